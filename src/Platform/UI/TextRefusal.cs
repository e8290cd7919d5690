namespace Platform.UI;

/// <summary>Why a text box left something out: characters it never holds, or a paste past its length.</summary>
public enum TextRefusalReason
{
    Unprintable,
    TooLong,
}

/// <summary>What a text box left out of one edit, and how many characters.</summary>
public readonly record struct TextRefusal(TextRefusalReason Reason, int Count);
