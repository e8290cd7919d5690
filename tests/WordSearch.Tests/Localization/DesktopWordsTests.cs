using System.Text.RegularExpressions;
using Texts;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Localization;

/// <summary>The game is played with a mouse: no text speaks of tapping, of fingers or of the phone, in any language.</summary>
public class DesktopWordsTests
{
    /// <summary>
    /// Each language's words for a tap, a finger and the phone, as word beginnings (every form of
    /// the verb, plural, elision). English is asked of every column: "tap" in a Spanish text is
    /// as wrong as in an English one.
    /// </summary>
    private static readonly Dictionary<LanguageCode, string> Words = new()
    {
        [LanguageCode.ES] = @"toc(a|o|ar|á|as|an|ando|ad)|toque[a-z]*|dedo[s]?|tel[eé]fono[s]?|m[oó]vil(es)?|celular(es)?",
        [LanguageCode.PT] = @"toc(a|ar|ando|ou|[aeo]m?|ad[ao]s?)|toque[a-z]*|dedo[s]?|telefone[s]?|celular(es)?",
        [LanguageCode.FR] = @"touch(e|ez|er|ant|é|ée|és|ons|es)|appui(e|es|ez)|appuy(er|ez|ant)|doigt[s]?|t[ée]l[ée]phone[s]?|tapot[a-z]*",
        [LanguageCode.IT] = @"tocc(a|are|ando|hi|ate|ato)|dit[oa]|telefon[oi]|cellular[ei]|smartphone",
    };

    public static TheoryData<LanguageCode, string> Forbidden
    {
        get
        {
            var data = new TheoryData<LanguageCode, string>();
            foreach (var (language, words) in Words)
            {
                data.Add(language, words);
            }
            return data;
        }
    }

    private const string English = @"tap[a-z]*|finger[s]?|(smart)?phone[s]?|touch(es|ing|ed)?|swip[a-z]*";

    /// <summary>
    /// Hits judged and kept, each with why: French "appuyez sur une touche" is pressing a key of
    /// the keyboard, which a desktop player does.
    /// </summary>
    private static readonly string[] Judged = ["appuyez sur une touche"];

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void No_text_speaks_of_tapping_fingers_or_the_phone(LanguageCode language, string words)
    {
        using var game = new GameHost();
        var table = LocalizationManager.LoadTable(game.Engine);
        var own = new Regex($@"\b({words})\b", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        var english = new Regex($@"\b({English})\b", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        var hits = new List<string>();
        foreach (var code in table.Codes)
        {
            foreach (var lang in new[] { language, LanguageCode.EN })
            {
                var text = table.GetText(lang, code);
                foreach (var judged in Judged)
                {
                    text = text.Replace(judged, "", StringComparison.OrdinalIgnoreCase);
                }
                if (lang == language)
                {
                    foreach (Match m in own.Matches(text))
                    {
                        hits.Add($"{lang} {code}: \"{m.Value}\"");
                    }
                }
                foreach (Match m in english.Matches(text))
                {
                    hits.Add($"{lang} {code}: \"{m.Value}\"");
                }
            }
        }
        Assert.True(hits.Count == 0, string.Join("\n", hits.Distinct()));
    }

    [Theory]
    [InlineData(LanguageCode.ES, "Toca la letra con el dedo en el teléfono.")]
    [InlineData(LanguageCode.PT, "Toque na letra com o dedo no celular.")]
    [InlineData(LanguageCode.FR, "Touchez la lettre avec le doigt sur le téléphone.")]
    [InlineData(LanguageCode.IT, "Tocca la lettera con il dito sul telefono.")]
    public void The_word_lists_catch_the_phone_words_they_are_meant_for(LanguageCode language, string phoneText)
    {
        var words = Words[language];
        var own = new Regex($@"\b({words})\b", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        Assert.True(own.Matches(phoneText).Count >= 3, $"{language} finds {own.Matches(phoneText).Count} in \"{phoneText}\"");
        Assert.Matches(new Regex($@"\b({English})\b", RegexOptions.IgnoreCase), "Tap the letter with your finger on the phone");
    }
}
