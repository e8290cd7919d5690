using Platform.Desktop.Probe;

// Runs one desktop check in a process of its own: raylib allows one window per process, and the
// sound system reads its configuration from the environment this process was started with.
// Results are printed as "key value" lines for the test that started it.
return args.Length == 0 ? Usage() : args[0] switch
{
    "gallery" => GalleryProbe.Run(args[1..]),
    "audio" => AudioProbe.Run(args[1..]),
    "game" => GameProbe.Run(),
    "info" => InfoProbe.Run(),
    "input" => InputProbe.Run(args[1..]),
    "fonts" => FontProbe.Run(),
    "nofont" => NoFontProbe.Run(args[1..]),
    "textures" => TextureProbe.Run(),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Platform.Desktop.Probe gallery OUT.png GLYPHS.png [--ascii-only] | audio [--cards LIST] | game | info | fonts | nofont SHIPPED | textures | input [CLICKS KEYS]");
    return 64;
}
