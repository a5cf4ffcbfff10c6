/*
 * Runs one scenario for each kind of thing that can stand at an output path, and checks that
 * Refusal and Open agree about it. The test sets up the path, asks Refusal, then tries to open and
 * write, and finally looks at what is on disk.
 */
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

/// <summary>What stands at an output's name, and what opening it to write does: made, replaced, appended to or refused at once.</summary>
public sealed class OutputFilesTests
{
    public static TheoryData<string, bool, string?> Cases => new()
    {
        // what stands there, append, why it is refused (null: opened)
        { "nothing", false, null },
        { "a file", false, null },
        { "a file", true, null },
        { "a named pipe nobody reads", false, "is not a regular file" },
        { "a named pipe nobody reads", true, "is not a regular file" },
        { "a device", false, "is not a regular file" },
        { "a link to a file", false, "is a link (to '" },
        { "a link to a file", true, "is a link (to '" },
        { "a link to nothing", false, "is a link (to '" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_a_plain_file_of_its_own_is_written_and_anything_else_is_refused_at_once(string there, bool append, string? refused)
    {
        using var folder = new TempFolder();
        var path = folder.File("out.txt");
        var theirs = folder.File("theirs.txt");
        File.WriteAllText(theirs, "theirs");
        switch (there)
        {
            case "a file":
                File.WriteAllText(path, "old\n");
                break;
            case "a named pipe nobody reads":
                OddFiles.MakeFifo(path);
                break;
            case "a device":
                path = "/dev/null";
                break;
            case "a link to a file":
                File.CreateSymbolicLink(path, theirs);
                break;
            case "a link to nothing":
                // Creating a file through this link would make its target, so the last assertion
                // checks that the target is still missing.
                File.CreateSymbolicLink(path, folder.File("made-by-following.txt"));
                break;
        }

        // Asked before Open; the append case, which expects "old" to be there still, shows that
        // asking leaves the content alone.
        Assert.Equal(refused is null, OutputFiles.Refusal(path) is null);
        var error = Record.Exception(() =>
        {
            // Disposed inside the lambda, so the file is closed before it is read back, and a
            // failure while closing is recorded too.
            using var stream = OutputFiles.Open(path, append);
            stream.Write("new\n"u8);
        });

        if (refused is null)
        {
            Assert.Null(error);
            Assert.Equal(append ? "old\nnew\n" : "new\n", File.ReadAllText(path));
        }
        else
        {
            // IsType wants exactly IOException, so a subclass such as FileNotFoundException would
            // fail here.
            Assert.IsType<IOException>(error);
            // The message goes on with the link's target, which varies with the temporary folder,
            // so the table holds only its beginning.
            Assert.Contains(refused, error.Message);
        }
        Assert.Equal("theirs", File.ReadAllText(theirs));
        Assert.False(File.Exists(folder.File("made-by-following.txt")));
    }
}
