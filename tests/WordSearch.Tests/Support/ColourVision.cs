/*
 * Puts numbers on how well colours can be told apart. Difference sends both colours through
 * Simulate, which decodes them to linear light and applies a deficiency matrix, then through Lab
 * and DeltaE2000. Contrast takes a separate path through Luminance and simulates nothing. The
 * functions are pure, share only the constant matrices and expect channels from 0 to 1.
 */
using Platform.Core;

namespace WordSearch.Tests.Support;

/// <summary>
/// Colour science for checking palettes: the simulation of the three dichromacies by Machado,
/// Oliveira and Fernandes (2009, severity 1, applied to linear sRGB), CIE L*a*b* under D65, the
/// CIEDE2000 colour difference (Sharma, Wu and Dalal 2005) and the WCAG contrast ratio.
/// </summary>
public static class ColourVision
{
    public enum Deficiency { None, Protanopia, Deuteranopia, Tritanopia }

    /// <summary>
    /// Rows give the output R, G and B, columns weigh the input. Each row sums to 1 within
    /// rounding, here and in the two matrices below, so greys stay grey.
    /// </summary>
    private static readonly double[,] Protan =
        { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } };

    private static readonly double[,] Deutan =
        { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } };

    private static readonly double[,] Tritan =
        { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } };

    /// <summary>
    /// Undoes the sRGB encoding, with a straight line near black; 0.5 becomes about 0.214.
    /// </summary>
    public static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    /// <summary>The colour as seen with <paramref name="d"/>, in linear sRGB.</summary>
    public static (double R, double G, double B) Simulate(Color c, Deficiency d)
    {
        var l = (R: Linear(c.R), G: Linear(c.G), B: Linear(c.B));
        var m = d switch
        {
            Deficiency.Protanopia => Protan,
            Deficiency.Deuteranopia => Deutan,
            Deficiency.Tritanopia => Tritan,
            _ => null,
        };
        if (m == null)
        {
            return l;
        }
        // The matrices can leave the gamut: full green under Protan gives R 1.053 and B -0.048,
        // which are clamped to 1 and 0.
        double Row(int i) => Math.Clamp(m[i, 0] * l.R + m[i, 1] * l.G + m[i, 2] * l.B, 0, 1);
        return (Row(0), Row(1), Row(2));
    }

    public static (double L, double A, double B) Lab((double R, double G, double B) lin)
    {
        // Dividing by the white point brings white to about 1 on all three axes, hence L 100 with
        // A and B near 0.
        var x = (0.4124564 * lin.R + 0.3575761 * lin.G + 0.1804375 * lin.B) / 0.95047;
        var y = 0.2126729 * lin.R + 0.7151522 * lin.G + 0.0721750 * lin.B;
        var z = (0.0193339 * lin.R + 0.1191920 * lin.G + 0.9503041 * lin.B) / 1.08883;
        // The linear branch avoids the cube root's steep slope near zero; F(0) is 16/116, which
        // makes L exactly 0 for black.
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    /// <summary>How far apart two colours look to a viewer with <paramref name="d"/> (CIEDE2000).</summary>
    public static double Difference(Color a, Color b, Deficiency d) => DeltaE2000(Lab(Simulate(a, d)), Lab(Simulate(b, d)));

    public static double DeltaE2000((double L, double A, double B) x, (double L, double A, double B) y)
    {
        static double Rad(double deg) => deg * Math.PI / 180;
        static double Deg(double rad) => rad * 180 / Math.PI;
        var c1 = Math.Sqrt(x.A * x.A + x.B * x.B);
        var c2 = Math.Sqrt(y.A * y.A + y.B * y.B);
        var cBar7 = Math.Pow((c1 + c2) / 2, 7);
        // Close to 0.5 for greyish pairs and close to 0 for vivid ones, so A is stretched mainly
        // near the neutral axis.
        var g = 0.5 * (1 - Math.Sqrt(cBar7 / (cBar7 + Math.Pow(25, 7))));
        var a1 = (1 + g) * x.A;
        var a2 = (1 + g) * y.A;
        var c1p = Math.Sqrt(a1 * a1 + x.B * x.B);
        var c2p = Math.Sqrt(a2 * a2 + y.B * y.B);
        // Atan2 gives -180 to 180, shifted here to 0 up to 360; a grey has no hue and takes 0.
        var h1 = c1p == 0 ? 0 : (Deg(Math.Atan2(x.B, a1)) + 360) % 360;
        var h2 = c2p == 0 ? 0 : (Deg(Math.Atan2(y.B, a2)) + 360) % 360;
        var dL = y.L - x.L;
        var dC = c2p - c1p;
        // Takes the short way round the circle: from 350 to 10 the raw -340 becomes 20.
        var dh = c1p * c2p == 0 ? 0 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 < -180 ? h2 - h1 + 360 : h2 - h1;
        var dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));
        var lBar = (x.L + y.L) / 2;
        var cBarP = (c1p + c2p) / 2;
        // The mean hue must lie on that same short arc: 350 and 10 give 0, not 180. With a grey in
        // the pair, the sum is simply the other hue.
        var hBar = c1p * c2p == 0 ? h1 + h2
            : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2
            : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        var t = 1 - 0.17 * Math.Cos(Rad(hBar - 30)) + 0.24 * Math.Cos(Rad(2 * hBar)) + 0.32 * Math.Cos(Rad(3 * hBar + 6))
            - 0.20 * Math.Cos(Rad(4 * hBar - 63));
        var dTheta = 30 * Math.Exp(-Math.Pow((hBar - 275) / 25, 2));
        var cBarP7 = Math.Pow(cBarP, 7);
        var rc = 2 * Math.Sqrt(cBarP7 / (cBarP7 + Math.Pow(25, 7)));
        var sl = 1 + 0.015 * Math.Pow(lBar - 50, 2) / Math.Sqrt(20 + Math.Pow(lBar - 50, 2));
        var sc = 1 + 0.045 * cBarP;
        var sh = 1 + 0.015 * cBarP * t;
        // Couples the chroma and hue differences, with most effect for vivid colours near hue 275.
        var rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dC / sc) * (dH / sh));
    }

    public static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>The WCAG contrast ratio of two opaque colours, 1 to 21.</summary>
    public static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        // Larger over smaller makes the order of arguments irrelevant; white on black gives 1.05 /
        // 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
