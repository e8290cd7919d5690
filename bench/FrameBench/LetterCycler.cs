/*
 * Adds up frame time and, once 0.05 s has gathered, moves every label one letter on using shared
 * strings.
 */
using Platform.Core;
using Platform.UI;

namespace FrameBench;

/// <summary>Gives every tile its next letter every 0.05 s.</summary>
internal sealed class LetterCycler : Component
{
    private float _elapsed;
    private int _step;

    public Label[] Labels { get; set; } = [];

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        if (_elapsed < 0.05f)
        {
            return;
        }
        // Keeps the remainder: 0.06 s leaves 0.01 s towards the next change.
        _elapsed -= 0.05f;
        _step++;
        for (var i = 0; i < Labels.Length; i++)
        {
            Labels[i].Text = Letters.All[(i + _step) % Letters.All.Length];
        }
    }
}
