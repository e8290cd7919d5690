/// <summary>Kinds of music a screen may ask for.</summary>
public enum Music
{
    menu = 0,
    game = 1,
}
