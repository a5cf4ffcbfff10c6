namespace GravikonDx.Engine.Tests;

public sealed class LineBreakerTests
{
    // One unit a character, two for the wide (Japanese) ones: the widths are easy to count.
    private static float Advance(int c) => LineBreaker.IsWide(c) ? 2 : 1;

    public static TheoryData<string, float, string> Cases => new()
    {
        // Latin: at spaces, the spaces at a break dropped, newlines kept.
        { "Press the device", 10, "Press the|device" },
        { "ab  cd", 2, "ab|cd" },
        { "ab\ncd ef", 5, "ab|cd ef" },
        { "", 5, "" },
        // After a hyphen between letters; inside a word too long for the line, with a hyphen; at a soft hyphen, which is otherwise not drawn.
        { "struck-through", 8, "struck-|through" },
        { "Bildschirmaufnahme", 8, "Bildsch-|irmaufn-|ahme" },
        { "Bild\u00ADschirm", 8, "Bild-|schirm" },
        { "Bild\u00ADschirm", 20, "Bildschirm" },
        { "1234567890", 4, "1234|5678|90" },
        // French spacing: no break before "!" nor after "«".
        { "Go Fusion !", 9, "Go|Fusion !" },
        { "Dis « Fusion »", 10, "Dis|« Fusion »" },
        // Japanese: between characters, never before 。 or 」 nor after 「; a Latin word inside stays whole.
        { "設定を保存しました。", 8, "設定を保|存しまし|た。" },
        { "保存しました。", 6, "保存し|まし|た。" },
        { "「合体」と言う", 6, "「合|体」と|言う" },
        { "押してDXON", 7, "押して|DXON" },
        { "\U00020BB7\U00020BB7\U00020BB7", 4, "\U00020BB7\U00020BB7|\U00020BB7" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Text_breaks_into_lines_that_fit(string text, float width, string expected)
    {
        var lines = LineBreaker.Wrap(text, width, Advance);

        Assert.Equal(expected, string.Join('|', lines));
        // A line longer than the width only where one character alone is wider.
        Assert.All(lines, l => Assert.True(LineBreaker.Width(l, Advance) <= width, $"'{l}' is wider than {width}"));
    }

    [Fact]
    public void A_box_is_fitted_by_wrapped_lines_and_their_spacing()
    {
        // Half the size a letter: at size 10 "Press the device" is 80 wide, two lines in a width of 50.
        var measure = EstimatedTextMeasure.Instance;

        Assert.Equal(80, measure.Width("Press the device", FontFace.Label, 10));
        Assert.False(measure.FitsLine("Press the device", FontFace.Label, 10, 50));
        Assert.True(measure.Fits("Press the device", FontFace.Label, 10, 50, 22));
        Assert.False(measure.Fits("Press the device", FontFace.Label, 10, 50, 21));
        // One line of 16 letters within 50 takes a size of at most 6.25.
        Assert.Equal(6, measure.FitSize("Press the device", FontFace.Label, 10, 4, 50, 10));
        Assert.Equal(4, measure.FitSize("Press the device", FontFace.Label, 10, 4, 20, 10));
    }
}
