using Platform.Audio;
using Raylib_cs;

namespace Platform.Desktop.Audio;

/// <summary>
/// A music voice: the clip is streamed through a raylib audio stream, a chunk at a time, as the
/// stream asks for more (in <see cref="RaylibAudioDevice.Update"/>). A looping clip wraps inside
/// the chunk, so the loop has no gap. <see cref="Position"/> follows real time, as the listener
/// hears it, whatever the device's buffering.
/// </summary>
public sealed unsafe class RaylibVoice : IAudioVoice
{
    private readonly short[] _chunk = new short[RaylibAudioDevice.StreamBufferFrames * 2];
    private AudioStream _stream;
    private bool _hasStream;
    private long _feedCursor;
    private bool _loop;
    private float _volume = 1;

    internal RaylibVoice()
    {
    }

    public AudioClip? Clip { get; private set; }
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    public float Position { get; private set; }

    /// <summary>Frames of the clip handed to the stream since the last <see cref="Play"/> (a loop counts each pass).</summary>
    public long FramesFed { get; private set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0, 1);
            if (_hasStream)
            {
                Raylib.SetAudioStreamVolume(_stream, _volume);
            }
        }
    }

    public void Play(AudioClip clip, bool loop)
    {
        EnsureStream(clip);
        Raylib.StopAudioStream(_stream);
        Clip = clip;
        _loop = loop;
        _feedCursor = 0;
        FramesFed = 0;
        Position = 0;
        IsPlaying = true;
        IsPaused = false;
        // Both halves of the stream's buffer are filled before it starts, so it never begins on silence.
        Feed();
        Raylib.SetAudioStreamVolume(_stream, _volume);
        Raylib.PlayAudioStream(_stream);
    }

    public void Stop()
    {
        if (_hasStream)
        {
            Raylib.StopAudioStream(_stream);
        }
        IsPlaying = false;
        IsPaused = false;
        Position = 0;
    }

    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }
        Raylib.PauseAudioStream(_stream);
        IsPlaying = false;
        IsPaused = true;
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }
        Raylib.ResumeAudioStream(_stream);
        IsPaused = false;
        IsPlaying = true;
    }

    internal void Update(float realDelta)
    {
        if (!IsPlaying || Clip == null)
        {
            return;
        }
        var length = Clip.Length;
        Position += realDelta;
        if (Position >= length)
        {
            if (_loop && length > 0)
            {
                Position %= length;
            }
            else
            {
                Stop();
                return;
            }
        }
        Feed();
    }

    internal void Release()
    {
        if (_hasStream)
        {
            Raylib.UnloadAudioStream(_stream);
            _hasStream = false;
        }
    }

    private void Feed()
    {
        var clip = Clip!;
        var samples = _chunk.AsSpan(0, RaylibAudioDevice.StreamBufferFrames * clip.Channels);
        // At most the two halves of the buffer: a device that drains instantly must not hold the frame here.
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            FramesFed += Pcm16.FillChunk(clip, ref _feedCursor, samples, _loop);
            fixed (short* data = _chunk)
            {
                Raylib.UpdateAudioStream(_stream, data, RaylibAudioDevice.StreamBufferFrames);
            }
        }
    }

    private void EnsureStream(AudioClip clip)
    {
        if (_hasStream && _stream.Channels == clip.Channels && _stream.SampleRate == clip.SampleRate)
        {
            return;
        }
        Release();
        Raylib.SetAudioStreamBufferSizeDefault(RaylibAudioDevice.StreamBufferFrames);
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
        _hasStream = true;
    }
}
