/*
 * Builds the scene whose frames the benchmark measures. Build() makes the whole scene, and
 * Build(parts) makes only the flagged parts, so their costs can be told apart. Tiles and Lines
 * create the letter grid and the ring of bars, while the particle and routine parts share one
 * object. Building happens once; after that LetterCycler, ParticleKeeper, RoutineRunner and the
 * tweens keep each frame busy.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace FrameBench;

/// <summary>
/// A busy frame of the kind the game draws: 100 letter tiles whose letters change every 0.05 s,
/// 12 lines, 12 looping tweens, 3 frame routines and 200 particles kept alive.
/// </summary>
internal static class BenchScene
{
    public const int LabelCount = 100;
    public const int LineCount = 12;
    public const int ParticleTarget = 200;

    /// <summary>The portrait canvas the scene is laid out on, the game's own: headless and window runs both use it.</summary>
    public static readonly Vector2 Canvas = new(1080, 1920);

    public static void Build() => Build(ScenePart.All);

    /// <summary>Builds only <paramref name="parts"/>, to find which part of the scene costs what.</summary>
    public static void Build(ScenePart parts)
    {
        var background = new GameObject("background");
        background.Transform.Stretch();
        background.AddComponent<Image>(i => i.Color = Color.Hex("#1B2440"));

        if (parts.HasFlag(ScenePart.Labels))
        {
            Tiles();
        }
        if (parts.HasFlag(ScenePart.Lines))
        {
            // Tweens only spin the lines, so that flag without Lines adds nothing to the scene.
            Lines(parts.HasFlag(ScenePart.Tweens));
        }
        if (parts.HasFlag(ScenePart.Particles) || parts.HasFlag(ScenePart.Routines))
        {
            var emitter = new GameObject("confetti");
            emitter.Transform.AnchoredPosition = new Vector2(0, 500);
            if (parts.HasFlag(ScenePart.Particles))
            {
                emitter.AddComponent<ParticleEmitter>(e =>
                {
                    // Room for 56 pieces more than ParticleTarget, the count ParticleKeeper tops
                    // up to.
                    e.Capacity = 256;
                    e.Lifetime = (0.8f, 1.6f);
                    e.Colors = new Gradient((0, Color.Hex("#FF6B6B")), (1, Color.Hex("#4ECDC4")));
                });
                // Added after the emitter because its Awake looks the emitter up on this same
                // object.
                emitter.AddComponent<ParticleKeeper>();
            }
            if (parts.HasFlag(ScenePart.Routines))
            {
                emitter.AddComponent<RoutineRunner>();
            }
        }
    }

    private static void Tiles()
    {
        var grid = new GameObject("grid");
        grid.Transform.SizeDelta = new Vector2(1000, 1000);
        var labels = new Label[LabelCount];
        for (var i = 0; i < LabelCount; i++)
        {
            var tile = new GameObject($"tile{i}", grid.Transform);
            tile.Transform.AnchorMin = tile.Transform.AnchorMax = Vector2.Zero;
            // Ten tiles a row, 100 units apart: tile 37 is column 7, row 3, so it sits at (750,
            // 350). A hundred tiles exactly fill the 1000 by 1000 grid, so a larger LabelCount
            // would run past it.
            tile.Transform.AnchoredPosition = new Vector2(50 + i % 10 * 100, 50 + i / 10 * 100);
            tile.Transform.SizeDelta = new Vector2(90, 90);
            tile.AddComponent<Image>(img =>
            {
                img.Color = Color.Hex("#F4F1EA");
                img.CornerRadius = 18;
            });
            labels[i] = tile.AddComponent<Label>(l =>
            {
                l.FontSize = 64;
                l.Bold = true;
                l.Color = Color.Hex("#2D3561");
                // Wraps after 26 tiles, so tile 30 starts as "E". LetterCycler uses the same index
                // plus its step, so its first change moves each tile on by one letter.
                l.Text = Letters.All[i % Letters.All.Length];
            });
        }
        grid.AddComponent<LetterCycler>(c => c.Labels = labels);
    }

    private static void Lines(bool spinning)
    {
        for (var i = 0; i < LineCount; i++)
        {
            var holder = new GameObject($"line{i}");
            holder.Transform.AnchoredPosition = new Vector2(0, 700);
            holder.Transform.LocalRotation = i * 30;
            holder.AddComponent<LineWidget>(l =>
            {
                l.Point0 = new Vector2(60, 0);
                l.Point1 = new Vector2(220, 0);
                l.Width = 36;
                l.Color = Color.Hex("#FF7675C0");
            });
            if (spinning)
            {
                // Linear easing keeps the speed even from one three-second turn to the next.
                holder.Transform.RotateBy(360, 3f).SetEase(Ease.Linear).SetLoops(-1);
            }
        }
    }
}
