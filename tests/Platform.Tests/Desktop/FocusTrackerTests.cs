using Platform.Desktop.Hosting;

namespace Platform.Tests.Desktop;

public sealed class FocusTrackerTests
{
    // Each step is "F" (focused), "U" (unfocused) or "M" (focused but minimised). The expected
    // report per step is "-" for nothing, else any of "u" (focus lost), "f" (focus back),
    // "P" (to the background) and "R" (back from it).
    [Theory]
    [InlineData("F F F", "- - -")]
    [InlineData("U U F", "- - -")]
    [InlineData("F U F", "- u f")]
    [InlineData("F M M F", "- uP - fR")]
    [InlineData("U F U U F", "- - u - f")]
    [InlineData("F U M F", "- u P fR")]
    [InlineData("U M F M", "- - - uP")]
    public void Focus_and_minimising_are_reported_apart_and_the_first_focus_is_no_return(string states, string reports)
    {
        var tracker = new FocusTracker();

        var seen = states.Split(' ').Select(s =>
        {
            var (focused, background) = tracker.Update(focused: s != "U", minimised: s == "M");
            var report = (focused switch { true => "f", false => "u", null => "" }) + (background switch { true => "P", false => "R", null => "" });
            return report.Length == 0 ? "-" : report;
        });

        Assert.Equal(reports, string.Join(' ', seen));
    }
}
