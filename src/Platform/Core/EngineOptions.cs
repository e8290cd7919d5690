using System.Numerics;
using System.Reflection;
using Platform.Audio;
using Platform.Events;
using Platform.Rendering;
using Platform.Services;
using Platform.Storage;

namespace Platform.Core;

/// <summary>What an engine runs with. Anything left empty gets its headless default.</summary>
public sealed class EngineOptions
{
    public IRenderer? Renderer { get; init; }
    public IInputSource? Input { get; init; }
    public IAudioDevice? Audio { get; init; }
    public SettingsStore? Settings { get; init; }
    public LogSink? Log { get; init; }
    public ServiceRegistry? Services { get; init; }

    /// <summary>
    /// Size of the reference canvas in canvas units: the box root objects lay out in, which a
    /// window scales to fit. Null gives <see cref="Engine.DefaultCanvasSize"/>.
    /// </summary>
    public Vector2? CanvasSize { get; init; }

    /// <summary>Seed of the game's one random source; null draws one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>The shipped data folder; defaults to "data" beside the executable.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Assemblies whose embedded text resources are found by name.</summary>
    public IReadOnlyList<Assembly> ResourceAssemblies { get; init; } = [];

    /// <summary>
    /// Leave out drawing a frame whose picture is unchanged (<see cref="Engine.SkipUnchangedFrames"/>);
    /// null lets the host choose: the headless host draws every frame, a window skips.
    /// </summary>
    public bool? SkipUnchangedFrames { get; init; }

    /// <summary>Let exceptions from game code escape the frame (tests) instead of logging them (players).</summary>
    public bool RethrowExceptions { get; init; }
}
