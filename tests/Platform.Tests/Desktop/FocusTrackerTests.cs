using Platform.Desktop.Hosting;

namespace Platform.Tests.Desktop;

public sealed class FocusTrackerTests
{
    // Each step is "F" (focused), "U" (unfocused) or "M" (focused but minimised); the expected
    // report per step is "P" (pause), "R" (resume) or "-" (nothing).
    [Theory]
    [InlineData("F F F", "- - -")]
    [InlineData("U U F", "- - -")]
    [InlineData("F U F", "- P R")]
    [InlineData("F M M F", "- P - R")]
    [InlineData("U F U U F", "- - P - R")]
    [InlineData("F U M F", "- P - R")]
    public void Focus_changes_become_pause_and_resume_but_the_first_focus_is_not_a_resume(string states, string reports)
    {
        var tracker = new FocusTracker();

        var seen = states.Split(' ').Select(s => tracker.Update(focused: s != "U", minimised: s == "M") switch
        {
            true => "P",
            false => "R",
            null => "-",
        });

        Assert.Equal(reports, string.Join(' ', seen));
    }
}
