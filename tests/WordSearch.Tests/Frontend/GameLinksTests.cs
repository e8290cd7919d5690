/*
 * Checks how GameLinks.Load reads a JSON file: each case is written to a temporary file and
 * loaded, and both addresses are compared, an empty text standing for a link not given.
 */
namespace WordSearch.Tests.Frontend;

public sealed class GameLinksTests
{
    /// <summary>
    /// A null or a javascript address empties only its own link; a number, a list, a bare null or
    /// cut-off JSON empties both.
    /// </summary>
    [Theory]
    [InlineData("""{"termsOfUse": "https://example.org/terms", "privacyPolicy": "https://example.org/privacy"}""", "https://example.org/terms", "https://example.org/privacy")]
    [InlineData("""{"termsOfUse": "https://example.org/terms", "privacyPolicy": null, "extra": "x"}""", "https://example.org/terms", "")]
    [InlineData("""{"termsOfUse": "javascript:alert(1)", "privacyPolicy": "https://example.org/privacy"}""", "", "https://example.org/privacy")]
    [InlineData("""{"termsOfUse": "https://example.org/terms", "privacyPolicy": 3}""", "", "")]
    [InlineData("""["https://example.org/terms"]""", "", "")]
    [InlineData("null", "", "")]
    [InlineData("""{"termsOfUse": """, "", "")]
    public void A_links_file_gives_its_web_addresses_and_a_file_with_anything_but_texts_gives_none(string json, string terms, string privacy)
    {
        // The Guid gives each case its own file.
        var path = Path.Combine(Path.GetTempPath(), "ws-links-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        try
        {
            var links = GameLinks.Load(path);

            Assert.Equal((terms, privacy), (links.TermsOfUse, links.PrivacyPolicy));
        }
        finally
        {
            // Runs even when the assertion fails.
            File.Delete(path);
        }
    }
}
