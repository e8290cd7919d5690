namespace WordSearchVarn;

/// <summary>Why a share code or a puzzle file opens nothing.</summary>
public enum ShareCodeError
{
    None,

    /// <summary>Cut short, a character changed, or not a code at all.</summary>
    Damaged,

    /// <summary>Made by a newer version of the game.</summary>
    Newer,

    /// <summary>A folder, a picture, anything that is not a puzzle file at all.</summary>
    NotAPuzzle,
}
