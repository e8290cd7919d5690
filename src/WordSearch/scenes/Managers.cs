using Platform.Audio;
using WordSearchVarn;

/// <summary>
/// The managers that live for the whole run: audio (with the word list store), language, the
/// shake detector, the keyboard focus and the online services. Every scene asks for them, so any scene can be the first one loaded; they are
/// built once and survive the loads that follow.
/// </summary>
public static class Managers
{
    public static void EnsureBuilt()
    {
        if (!Accelerometer.instance.IsLive())
        {
            new GameObject("Accelerometer").AddComponent<Accelerometer>();
        }
        if (!LocalizationManager.Instance.IsLive())
        {
            new GameObject("Localization").AddComponent<LocalizationManager>();
        }
        if (!FocusRing.instance.IsLive())
        {
            var root = Ui.Fill("FocusRing", null);
            var ring = Ui.Panel("Ring", root.Transform, size: (100, 100), color: Color.Clear);
            ring.BorderWidth = 10;
            ring.BorderColor = Palette.Link;
            ring.Enabled = false;
            root.AddComponent<FocusRing>(f => f._ring = ring);
        }
        if (!FirebaseManager.Instance.IsLive())
        {
            ServicesData.Build();
        }
        if (!AudioManager.instance.IsLive())
        {
            var engine = Engine.Current;
            var bank = engine.Services.Get<SoundBank>() ?? SoundBank.WithMusic(engine);
            var go = new GameObject("AudioManager");
            var music = go.AddComponent<AudioSource>();
            var sfx = go.AddComponent<AudioSource>();
            go.AddComponent<AudioManager>(a =>
            {
                a._musicJuke = music;
                a._sfxJuke = sfx;
                a._soundClips = bank.Effects;
                a._closeLineClips = bank.CloseLine;
                a._crossClips = bank.Cross;
                a._musics = bank.Music;
            });
            go.AddComponent<IOParser>();
        }
    }
}
