/*
 * Pins down how CSV text becomes records and how the language table built from such text finds
 * texts, refuses bad input and guesses a language. CSVReader.Read is lenient: it skips, trims or
 * drops what does not fit the header. The table is strict and throws a TextTableException carrying
 * the line and the broken rule. The alias is there because the class Texts shares its name with
 * its namespace.
 */
using Texts;
using TextTable = Texts.Texts;

namespace WordSearch.Tests.Localization;

public class CsvReaderTests
{
    [Fact]
    public void A_file_with_only_a_header_has_no_records() => Assert.Empty(CSVReader.Read("Code,EN,ES"));

    /// <summary>
    /// Quotes go only from the ends of a field, so those around hi stay. The fourth case holds a
    /// backslash followed by the letter n, not a line break, and loses just the backslash. Spaces
    /// at the ends are kept.
    /// </summary>
    [Theory]
    [InlineData("x,\"one, two\"", "one, two")]
    [InlineData("x,\"\"\"quoted\"\"\"", "quoted")]
    [InlineData("x,say \"hi\" now", "say \"hi\" now")]
    [InlineData("x,back\\nslash", "backnslash")]
    [InlineData("x, spaced ", " spaced ")]
    public void Field_values_lose_outer_quote_runs_and_every_backslash(string line, string expected)
    {
        var records = CSVReader.Read("Code,EN\n" + line);
        Assert.Equal(expected, Assert.Single(records)["EN"]);
    }

    [Fact]
    public void Mixed_line_ends_each_end_one_line_and_blank_or_comma_first_lines_are_skipped()
    {
        var records = CSVReader.Read("Code,EN\r\na,1x\n\rb,2x\nc,3x\rd,4x\r\n\r\n,skipped\n\ne,5x\n");
        Assert.Equal(["a", "b", "c", "d", "e"], records.Select(r => (string)r["Code"]));
    }

    [Fact]
    public void Long_lines_keep_only_the_header_columns_and_short_lines_have_no_value_for_the_rest()
    {
        // The first line has five fields for three columns, so c and d are dropped. The second has
        // two, and its ES key is absent rather than empty, so a reader must ask before using it.
        var records = CSVReader.Read("Code,EN,ES\nlong,a,b,c,d\nshort,a");
        Assert.Equal(3, records[0].Count);
        Assert.False(records[1].ContainsKey("ES"));
    }

    [Theory]
    [InlineData("42", 42)]
    [InlineData("-7", -7)]
    public void Integer_fields_become_integers(string field, int expected) =>
        Assert.Equal(expected, CSVReader.Read("Code,EN\nx," + field)[0]["EN"]);

    [Fact]
    public void Decimal_fields_become_floats_whatever_the_culture()
    {
        // German writes decimals with a comma, so parsing by the current culture would not give
        // 1.5 here. The old culture is put back in finally so that it cannot leak into other
        // tests.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(1.5f, CSVReader.Read("Code,EN\nx,1.5")[0]["EN"]);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Lookups_fall_back_to_key_not_found_and_no_text_found()
    {
        // The two failures differ: an unknown key comes back inside the message, while a known key
        // with an empty field gives NoTextFound.
        var table = new TextTable("Code,EN,ES\nhello,Hello,Hola\nempty,\"\",vacío\n");
        Assert.Equal("Hola", table.GetText(LanguageCode.ES, "hello"));
        Assert.Equal("missing Key Not Found", table.GetText(LanguageCode.EN, "missing"));
        Assert.Equal("NoTextFound", table.GetText(LanguageCode.EN, "empty"));
        Assert.Equal("line one\r\nline two", TextTable.FormatText("line one<br>line two"));
    }

    [Theory]
    [InlineData("Code,EN\n", 1, "no data line")]
    [InlineData("Code,EN,XX\na,b,c\n", 1, "\"XX\" is not a language column")]
    [InlineData("Code,EN,EN\na,b,c\n", 1, "two columns")]
    [InlineData("Code,EN,ES\na,b\n", 2, "2 fields")]
    [InlineData("Code,EN\na,b\nc,d\na,e\n", 4, "\"a\" is repeated")]
    [InlineData("Code,EN\na,b\nc,12\n", 3, "reads as a number")]
    [InlineData("Key,EN\na,b\n", 1, "\"Code\"")]
    public void A_table_that_breaks_a_rule_names_the_line_and_the_rule(string csv, int line, string rule)
    {
        var e = Assert.Throws<TextTableException>(() => new TextTable(csv));
        Assert.Equal(line, e.Line);
        Assert.Contains(rule, e.Message);
    }

    /// <summary>
    /// A name with no match of its own, here Italian and German, gives EN.
    /// </summary>
    [Theory]
    [InlineData("Spanish", LanguageCode.ES)]
    [InlineData("French", LanguageCode.FR)]
    [InlineData("Russian", LanguageCode.RU)]
    [InlineData("Portuguese", LanguageCode.PT)]
    [InlineData("Italian", LanguageCode.EN)]
    [InlineData("German", LanguageCode.EN)]
    public void The_system_language_guess_reads_the_language_name(string name, LanguageCode expected) =>
        Assert.Equal(expected, TextTable.GetSystemLanguage(name));
}
