/*
 * Looks up a colour by position: the constructor sorts the keys, and Evaluate walks them to blend
 * the pair around t, holding the end colours outside their range.
 */
using Platform.Core;

namespace Platform.UI;

/// <summary>A colour gradient: colours at positions 0..1, blended linearly between them.</summary>
public sealed class Gradient
{
    private readonly (float T, Color Color)[] _keys;

    public Gradient(params (float T, Color Color)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour");
        }
        _keys = keys.OrderBy(k => k.T).ToArray();
    }

    public Color Evaluate(float t)
    {
        if (t <= _keys[0].T)
        {
            return _keys[0].Color;
        }
        for (var i = 1; i < _keys.Length; i++)
        {
            if (t <= _keys[i].T)
            {
                var span = _keys[i].T - _keys[i - 1].T;
                // Keys at 0.2 and 0.6 with t = 0.3 give 0.1 / 0.4 = 0.25 of the way.
                return Color.Lerp(_keys[i - 1].Color, _keys[i].Color, span <= 0 ? 1 : (t - _keys[i - 1].T) / span);
            }
        }
        return _keys[^1].Color;
    }
}
