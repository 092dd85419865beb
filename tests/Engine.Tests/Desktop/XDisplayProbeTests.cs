using Engine.Desktop;

namespace Engine.Tests.Desktop;

public sealed class XDisplayProbeTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData(":0", true)]            // its socket is there
    [InlineData(":0.1", true)]          // a screen of display 0
    [InlineData(":7", false)]           // no socket: nothing answers
    [InlineData("remote:3", true)]      // another machine's: left to the window to try
    [InlineData(":weird", true)]
    public void A_display_is_there_when_set_and_a_local_one_has_its_socket(string? display, bool expected)
        => Assert.Equal(expected, XDisplayProbe.DisplayIsThere(display, number => number == "0"));
}
