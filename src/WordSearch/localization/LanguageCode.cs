namespace Texts;

/// <summary>The interface languages of the text table. Only the first five can be selected.</summary>
public enum LanguageCode
{
    EN = 0,
    ES = 1,
    FR = 2,
    PT = 3,
    IT = 4,
    DE = 5,
    RU = 6,
    ID = 7,
}
