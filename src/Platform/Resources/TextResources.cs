using System.Reflection;
using System.Text;

namespace Platform.Resources;

/// <summary>Text resources packed into the game's assemblies, found by their logical name.</summary>
public sealed class TextResources(IReadOnlyList<Assembly> assemblies)
{
    /// <summary>The text of resource <paramref name="name"/>, or null when no assembly packs it.</summary>
    public string? Load(string name)
    {
        foreach (var assembly in assemblies)
        {
            using var stream = assembly.GetManifestResourceStream(name);
            if (stream != null)
            {
                using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
                return reader.ReadToEnd();
            }
        }
        return null;
    }
}
