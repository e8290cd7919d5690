namespace Platform.Services;

/// <summary>Facts about the running application and its system.</summary>
public interface IApplicationInfo
{
    string Version { get; }
    string Identifier { get; }

    /// <summary>"Linux", "Windows", "OSX", or "Headless".</summary>
    string Platform { get; }

    /// <summary>The system language by its English name ("English", "Italian", ...).</summary>
    string SystemLanguage { get; }
}
