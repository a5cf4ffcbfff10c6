using GravikonDx.Content;
using GravikonDx.Engine;
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.App.Tests.Sound;

public sealed class SoundBankTests : IDisposable
{
    /// <summary>
    /// A valid entry that the tests put first in the list, which places the entry under test at
    /// index 1, the "clips[1]" of the expected messages.
    /// </summary>
    private const string GoodEntry = """{"name": "good", "file": "good.ogg", "kind": "sfx", "loop": true, "length": 4, "volume": 0.3}""";

    /// <summary>
    /// The GUID keeps cases that run at the same time, or folders left by an aborted run, from
    /// sharing files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gravikondx-sounds-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _errors = new();
    private readonly Game _game;

    public SoundBankTests()
    {
        Directory.CreateDirectory(_dir);
        // It has to be a real ogg file, because several tests expect exactly one error, or none,
        // and a bad good.ogg could add its own.
        File.Copy(Path.Combine(AssetPaths.Sounds, "sfx", "sfx_idle.ogg"), Path.Combine(_dir, "good.ogg"));
        _game = new Game(new GameOptions { ErrorWriter = _errors });
    }

    private string Manifest => Path.Combine(_dir, SoundManifest.FileName);

    /// <summary>
    /// Dropping empty pieces removes the one after the final newline, so the number of elements is
    /// the number of logged lines.
    /// </summary>
    private string[] ErrorLines => _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Each row spoils one thing, so exactly one message is expected. A row without a usable name
    /// can be located only by its index; the others must give the index and the name.
    /// </summary>
    public static TheoryData<string, string, string> BrokenEntries => new()
    {
        // entry JSON, the name the message gives the entry, what it says is wrong
        { """{"file": "x.ogg", "kind": "sfx", "length": 1}""", "clips[1]", "\"name\"" },
        { """{"name": "bad", "kind": "sfx", "length": 1}""", "clips[1] \"bad\"", "\"file\"" },
        { """{"name": "bad", "file": "x.ogg", "kind": "song", "length": 1}""", "clips[1] \"bad\"", "song" },
        { """{"name": "bad", "file": "x.ogg", "kind": "sfx"}""", "clips[1] \"bad\"", "\"length\"" },
        { """{"name": "bad", "file": "x.ogg", "kind": "sfx", "length": -2}""", "clips[1] \"bad\"", "\"length\"" },
        // A typo in a length would hold the device for hours.
        { """{"name": "bad", "file": "x.ogg", "kind": "sfx", "length": 19441}""", "clips[1] \"bad\"", "19441 s is more than the 60 s" },
        { """{"name": "bad", "file": "x.ogg", "kind": "sfx", "length": 3e38}""", "clips[1] \"bad\"", "more than the 60 s" },
        { """{"name": "bad", "file": "x.ogg", "kind": "sfx", "length": 1, "loop": "yes"}""", "clips[1] \"bad\"", "\"loop\"" },
        { """{"name": "bad", "file": "x.ogg", "kind": "sfx", "length": 1, "volume": 3}""", "clips[1] \"bad\"", "\"volume\"" },
        { """{"name": "bad", "file": "../../etc/x.ogg", "kind": "sfx", "length": 1}""", "clips[1] \"bad\"", "leaves the sounds folder" },
        { """{"name": "good", "file": "other.ogg", "kind": "sfx", "length": 1}""", "clips[1] \"good\"", "twice" },
        { "17", "clips[1]", "not an object" },
    };

    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void A_broken_entry_is_named_and_costs_only_its_own_clip(string entry, string where, string problem)
    {
        File.WriteAllText(Manifest, $$"""{"clips": [{{GoodEntry}}, {{entry}}]}""");

        var bank = SoundBank.Load(_dir, _game.Log);

        // The lines are counted before the Get calls below, because asking a bank for a name it
        // lacks can log a line of its own.
        var error = Assert.Single(ErrorLines);
        Assert.Contains(Manifest, error);
        Assert.Contains(where, error);
        Assert.Contains(problem, error);
        Assert.Equal(4f, bank.Get("good").Length);
        // The good neighbour keeps its stated 4 s, while a name that did not make it into the bank
        // gets the default length.
        Assert.Equal(SoundBank.DefaultLength, bank.Get("bad").Length);
    }

    [Theory]
    [InlineData(null, "cannot be read")]
    [InlineData("{\"clips\": [", "not valid JSON")]
    [InlineData("[]", "no \"clips\" list")]
    [InlineData("{\"clips\": {}}", "no \"clips\" list")]
    public void A_missing_or_broken_manifest_is_named_and_every_clip_is_silent(string? json, string problem)
    {
        // A null case writes no file at all, which is how the missing manifest is tested.
        if (json is not null)
        {
            File.WriteAllText(Manifest, json);
        }

        var bank = SoundBank.Load(_dir, _game.Log);
        var clip = bank.Get(ClipNames.Tap);

        // One matching line is enough here, since the Get above may log about the absent clip as
        // well as the manifest.
        Assert.Contains(ErrorLines, e => e.Contains(Manifest) && e.Contains(problem));
        Assert.Equal(SoundBank.DefaultLength, clip.Length);
        Assert.Null(clip.FilePath);
    }

    [Theory]
    [InlineData("unknown", null, "not in the sound set")]
    [InlineData("missing", null, "missing.ogg is missing")]
    [InlineData("garbage", "not an ogg file at all", "garbage.ogg cannot be read")]
    [InlineData("empty", "", "empty.ogg is empty")]
    [InlineData("pipe", "<fifo>", "pipe.ogg is not a regular file")] // the decoder would wait for a writer for ever
    [InlineData("zeros", "<zeros>", "zeros.ogg is not a regular file (a device")] // ... or read zeros for ever
    public void A_clip_that_cannot_play_is_logged_once_and_stands_in_as_silence(string name, string? bytes, string problem)
    {
        // For "unknown" the manifest holds only the good entry, so the requested name is absent.
        // The other cases list the clip with a valid entry, which leaves the file itself as the
        // only thing wrong.
        var entries = name == "unknown" ? GoodEntry : $$"""{"name": "{{name}}", "file": "{{name}}.ogg", "kind": "voice", "length": 2.5, "text": "Hi"}""";
        File.WriteAllText(Manifest, $$"""{"clips": [{{entries}}]}""");
        var file = Path.Combine(_dir, name + ".ogg");
        // A null matches no case, so no file is created, as "missing" needs. The empty string is
        // not null and therefore creates a file of zero bytes.
        switch (bytes)
        {
            case "<fifo>":
                OddFiles.MakeFifo(file);
                break;
            case "<zeros>":
                OddFiles.LinkToZeros(file);
                break;
            case not null:
                File.WriteAllText(file, bytes);
                break;
        }

        var bank = SoundBank.Load(_dir, _game.Log);
        var first = bank.Get(name);
        var again = bank.Get(name);
        // A second bank on the same log asks for the same clip. The single error expected below
        // shows that the message is held back across banks that share a log, not just within one
        // bank.
        SoundBank.Load(_dir, _game.Log).Get(name);

        var error = Assert.Single(ErrorLines);
        Assert.Contains($"'{name}'", error);
        Assert.Contains(problem, error);
        Assert.Same(first, again);
        Assert.Equal(SoundBank.DefaultLength, first.Length);
        Assert.Null(first.FilePath);
    }

    [Fact]
    public void A_good_clip_takes_its_length_file_and_streaming_from_the_manifest()
    {
        // Both entries point to one file, so the different lengths, 4 s and 2 s, and the different
        // streaming can only come from the manifest. "short" leaves out its volume, which then
        // reads as 1.
        File.WriteAllText(Manifest, $$"""{"clips": [{{GoodEntry}}, {"name": "short", "file": "good.ogg", "kind": "music", "length": 2}]}""");

        var bank = SoundBank.Load(_dir, _game.Log);
        var good = bank.Get("good");
        var shortOne = bank.Get("short");

        Assert.Empty(ErrorLines);
        Assert.Equal(4f, good.Length);
        Assert.Equal(Path.Combine(_dir, "good.ogg"), good.FilePath);
        Assert.True(good.Stream);
        Assert.False(shortOne.Stream);
        Assert.Equal(0.3f, bank.VolumeOf("good"));
        Assert.Equal(1f, bank.VolumeOf("short"));
    }

    /// <summary>
    /// Writes an English manifest with two voice lines and one effect. A non-null german text is
    /// stored unchanged as the "de" manifest, valid or not, next to a real hello.ogg; null leaves
    /// the "de" folder out altogether.
    /// </summary>
    private void WriteTwoLanguages(string? german)
    {
        File.WriteAllText(Manifest, """
            {"clips": [
              {"name": "hello", "file": "good.ogg", "kind": "voice", "length": 2, "text": "Hello!"},
              {"name": "bye", "file": "good.ogg", "kind": "voice", "length": 3, "text": "Bye!"},
              {"name": "tap", "file": "good.ogg", "kind": "sfx", "length": 1}]}
            """);
        if (german is not null)
        {
            Directory.CreateDirectory(Path.Combine(_dir, "de", "voice"));
            File.Copy(Path.Combine(_dir, "good.ogg"), Path.Combine(_dir, "de", "voice", "hello.ogg"));
            File.WriteAllText(Path.Combine(_dir, "de", SoundManifest.FileName), german);
        }
    }

    /// <summary>
    /// Translates "hello" but not "bye", which makes "bye" the one missing voice line. The file
    /// path starts at the sounds folder, not at the "de" folder.
    /// </summary>
    private const string GermanHello = """{"clips": [{"name": "hello", "file": "de/voice/hello.ogg", "kind": "voice", "length": 2.5, "text": "Hallo!"}]}""";

    [Fact]
    public void A_language_replaces_the_lines_it_has_and_leaves_the_English_ones_it_lacks()
    {
        WriteTwoLanguages(GermanHello);

        var bank = SoundBank.Load(_dir, _game.Log, "de");
        var hello = bank.Get("hello");

        Assert.Equal("de", bank.Language);
        Assert.Equal(("Hallo!", 2.5f, Path.Combine(_dir, "de", "voice", "hello.ogg")), (hello.Caption, hello.Length, hello.FilePath));
        Assert.Equal("Bye!", bank.Get("bye").Caption);
        // The effect keeps its English entry and is not counted as lacking, because only voice
        // lines are expected in a translation.
        Assert.Equal(1f, bank.Get("tap").Length);
        // Only the voice line it lacks is named, and only once however often the language is chosen.
        bank.UseLanguage("de");
        var error = Assert.Single(ErrorLines);
        Assert.Contains(Path.Combine(_dir, "de", SoundManifest.FileName), error);
        Assert.Contains("lacks 1 voice line(s) (bye)", error);

        // A switch drops the clips made so far, both ways.
        bank.UseLanguage("en");
        Assert.Equal(("en", "Hello!", 2f), (bank.Language, bank.Get("hello").Caption, bank.Get("hello").Length));
        bank.UseLanguage("de");
        Assert.Equal("Hallo!", bank.Get("hello").Caption);
    }

    [Theory]
    [InlineData("de", null, "de/manifest.json cannot be read")]
    [InlineData("de", "{\"clips\": [", "de/manifest.json is not valid JSON")]
    [InlineData("de", "{\"clips\": [{\"name\": \"hello\", \"file\": \"../../x.ogg\", \"kind\": \"voice\", \"length\": 1}]}", "leaves the sounds folder; the English one stands in")]
    [InlineData("../de", GermanHello, "'../de' is not a language code")]
    public void A_language_that_cannot_be_read_is_named_and_English_speaks(string language, string? german, string problem)
    {
        WriteTwoLanguages(german);

        var bank = SoundBank.Load(_dir, _game.Log, language);

        var error = Assert.Single(ErrorLines);
        // Paths are logged with the platform's separator, so backslashes are turned round to match
        // the expected "de/manifest.json".
        Assert.Contains(problem, error.Replace('\\', '/'));
        // The bank reports "en", not the language asked for. This also holds when the German
        // manifest parses but its only entry is refused, as in the "../../x.ogg" case.
        Assert.Equal(("en", "Hello!", "Bye!"), (bank.Language, bank.Get("hello").Caption, bank.Get("bye").Caption));
    }
}
