namespace GravikonDx.Engine.Tests;

public sealed class QuoteTests
{
    [Theory]
    [InlineData("click A.B", "'click A.B'")]
    [InlineData("wait\u001b[2J 1", "'wait\\x1B[2J 1'")] // a terminal escape that would clear the screen
    [InlineData("a\tb\r\nc\u0007", "'a\\tb\\r\\nc\\x07'")]
    [InlineData("back\\slash", "'back\\\\slash'")]
    [InlineData("\u009b31m", "'\\x9B31m'")] // the one-byte form of the same escape
    [InlineData("abc\u202Eevil", "'abc\\u202Eevil'")] // turns the rest of the line around on screen
    [InlineData("Gravikon Zel – Trinity ★", "'Gravikon Zel – Trinity ★'")]
    public void Input_is_shown_with_control_characters_escaped(string text, string shown) =>
        Assert.Equal(shown, Quote.Of(text));

    [Fact]
    public void Long_input_is_cut_and_says_how_long_it_was()
    {
        var shown = Quote.Of(new string('x', 10_000_000), 20);

        Assert.Equal("'" + new string('x', 20) + "… (10,000,000 characters)'", shown);
    }
}
