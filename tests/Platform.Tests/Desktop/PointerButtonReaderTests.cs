using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Desktop.Input;
using Platform.Desktop.Rendering;
using Platform.Events;
using Platform.Rendering;
using Platform.Storage;
using Platform.Tests.Support;
using Platform.UI;

namespace Platform.Tests.Desktop;

/// <summary>
/// The mouse as the desktop reads it where the system hands over its button events (Windows'
/// window messages, macOS's event monitor): events are queued as the system sees them, and the
/// frame's reader passes them to the event system while the window library's per-frame state says
/// nothing happened at all.
/// </summary>
public sealed class PointerButtonReaderTests
{
    // The window is half the canvas on each side, with no bars: window pixel (x, y) is canvas (2x, 2y).
    private static readonly Vector2 Canvas = new(1080, 1920);
    private static readonly CanvasViewport Viewport = CanvasViewport.ForWindow(540, 960, Canvas);

    /// <summary>An input source fed only by a button event source, as the desktop's is on a system that offers one.</summary>
    private sealed class QueueInput(IButtonEventSource source) : IInputSource
    {
        private readonly PointerButtonReader _reader = new(source);

        public Vector2 Pointer { get; set; }

        /// <summary>What the window library's state says of the button at the end of the frame.</summary>
        public bool StateDown { get; set; }

        public void Poll(InputState state)
        {
            state.BeginFrame();
            var down = _reader.Read(state, Viewport, StateDown);
            state.SetPointer(0, present: true, down, Viewport.ToCanvas(Pointer));
        }
    }

    private sealed class Window : IDisposable
    {
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "reader-tests-" + Guid.NewGuid().ToString("N"));

        public Window()
        {
            Input = new QueueInput(Queue);
            var log = new LogSink(null, echoToStderr: false);
            Engine = new Engine(new EngineOptions
            {
                Renderer = new NullRenderer(),
                Input = Input,
                Audio = new NullAudioDevice(),
                Log = log,
                CanvasSize = Canvas,
                Settings = new SettingsStore(Path.Combine(_folder, SettingsStore.FileName), log),
                RethrowExceptions = true,
            });
            // A button in the middle of the canvas, 200 units a side: window pixels 220 to 320 across, 430 to 530 down.
            var obj = new GameObject("button");
            obj.Transform.SizeDelta = new Vector2(200, 200);
            obj.AddComponent<Image>();
            obj.AddComponent<Button>().Click += () => Clicks++;
            obj.AddComponent<PointerRecorder>(p =>
            {
                p.Tag = "button";
                p.Journal = Journal;
            });
            Engine.Frame(1f / 60f);
        }

        public ButtonEventQueue Queue { get; } = new();
        public QueueInput Input { get; }
        public Engine Engine { get; }
        public Journal Journal { get; } = new();
        public int Clicks { get; private set; }

        public void Frame() => Engine.Frame(1f / 60f);

        public void Dispose()
        {

            if (Directory.Exists(_folder))
            {
                Directory.Delete(_folder, recursive: true);
            }
        }
    }

    private static readonly Vector2 OnButton = new(270, 480);
    private static readonly Vector2 OffButton = new(100, 100);

    // Each step is one frame's worth of what the system reported: p = press on the button,
    // P = press off it, r = release on the button, R = release off it, x = a repeated press on it.
    [Theory]
    [InlineData("press and release within one frame", "pr", 1)]
    [InlineData("press, then release the next frame", "p,r", 1)]
    [InlineData("two quick clicks within one frame", "prpr", 2)]
    [InlineData("a double click's repeated press", "prxr", 2)]
    [InlineData("press on the button, release off it", "pR", 0)]
    [InlineData("press off the button, release on it", "Pr", 0)]
    [InlineData("a release with no press before it", "r,r", 0)]
    public void The_systems_events_click_when_the_window_librarys_state_saw_nothing(string scenario, string steps, int clicks)
    {
        using var window = new Window();

        foreach (var frame in steps.Split(','))
        {
            foreach (var step in frame)
            {
                var at = char.IsUpper(step) ? OffButton : OnButton;
                if (step is 'p' or 'P')
                {
                    window.Queue.Press(at);
                }
                else if (step == 'x')
                {
                    // The system's double click: a second press message while the first is held.
                    window.Queue.Press(at);
                    window.Queue.Press(at);
                }
                else
                {
                    window.Queue.Release(at);
                }
                window.Input.Pointer = at;
            }
            // Between two frames the button went down and up again: the state at the frame's end is up.
            window.Input.StateDown = false;
            window.Frame();
        }
        window.Frame();

        Assert.True(clicks == window.Clicks, $"{scenario}: {window.Clicks} clicks, events {string.Join(' ', window.Journal.All)}");
    }

    [Fact]
    public void Until_the_system_sends_an_event_the_button_state_is_read()
    {
        using var window = new Window();
        window.Input.Pointer = OnButton;

        window.Input.StateDown = true;
        window.Frame();
        window.Input.StateDown = false;
        window.Frame();

        Assert.Equal(1, window.Clicks);
    }
}
