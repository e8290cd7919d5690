using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.Support;

/// <summary>A graphic that writes "draw" into a journal each time it is drawn.</summary>
public sealed class DrawRecorder : Graphic
{
    public Journal? Journal { get; set; }

    public override void Draw(IRenderer renderer, in Matrix3x2 world, float alpha) => Journal?.Add("draw");
}
