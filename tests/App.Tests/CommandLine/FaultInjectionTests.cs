/*
 * Runs the program in-process through AppHost.Run, one damaged surrounding at a time, and checks
 * its exit code, a fragment of its error output and the files it leaves. The damage name ties the
 * parts together: Cases pairs it with the expected message and code, and the switch in the test
 * turns the same string into files, links, pipes or changed options. The script is written after
 * the switch, because a case may add lines to it. After the run come the checks shared by the
 * cases, then those for particular ones.
 */
using GravikonDx.Engine.Tests.Support;
using GravikonDx.Tests.Support;
using GravikonDx.Testing;

namespace GravikonDx.App.Tests.CommandLine;

/// <summary>Damage done to the files and folders around a run, and what the run makes of it.</summary>
public sealed class FaultInjectionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each row of the theory, so one case's damage cannot reach the
    /// next.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("gravikondx-faults-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Only joins the path and creates nothing. The name may have several parts, as in
    /// "missing/trace.jsonl", whose folder has to stay absent.
    /// </summary>
    private string At(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// The damage must match a case label in the switch letter for letter: there is no default
    /// branch, so a misspelt name would run undamaged. The message is matched as a fragment of the
    /// error output. Code 0 means the run carried on despite the damage, code 2 that the command
    /// failed.
    /// </summary>
    public static TheoryData<string, string, int> Cases => new()
    {
        // the damage, what the message says, the exit code
        { "a file where the data folder goes", "cannot be used (a file stands where the folder should be): settings are kept in memory", 0 },
        { "the data folder inside a file", "settings are kept in memory and nothing is saved this run", 0 },
        { "a pipe for the settings", "is not a regular file (a device, a pipe or a socket)): left as it is", 0 },
        { "a trace into a missing folder", "--trace '", 2 },
        { "an art sheet into a missing folder", "(it is not made for you)", 2 },
        { "a trace onto a folder", "is a folder; give a file name", 2 },
        { "a wait of 3e38 seconds", "run.txt:3: wait is at most 86400 seconds (a day): wait 3e38", 2 },
        { "a screenshot through a link out of the data folder", "screenshot not taken: 'shots/x.png' leaves the data folder through a link", 0 },
        { "a script and a monkey", "--monkey and --script cannot be used together", 2 },
        { "a trace onto a full disk", "could not be written (No space left on device); the run goes on without it", 0 },
        { "a trace onto a device", "--trace '/dev/full': is not a regular file (a named pipe, a device or a socket)", 2 },
        { "a trace onto a pipe", "is not a regular file (a named pipe, a device or a socket), and an output goes only into a file of its own (give - to write to standard output)", 2 },
        { "an art sheet onto a pipe", "--art-sheet '", 2 },
        { "an art sheet onto a full disk", "sheet.png': could not be written (No space left on device : '", 2 },
        { "a trace through a link", "is a link (to '", 2 },
        { "a script that is a pipe", "cannot read the script: it is not a regular file (a device, a pipe or a socket)", 2 },
        { "a script linked to endless zeros", "cannot read the script: it is not a regular file", 2 },
        { "a script of 5 GB", "cannot read the script: it is 5,368,709,120 bytes, more than the 4,194,304 allowed", 2 },
        { "a link at the settings' temporary name", "sound muted", 0 },
        { "a settings file that is a link", "sound muted", 0 },
        { "a trace onto an existing file", "", 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_damage_gets_its_message_and_exit_code_and_costs_nothing_else(string damage, string message, int code)
    {
        // Only the path is set here. Cases that need the folder create it themselves, and the last
        // check relies on its absence otherwise.
        var data = At("data");
        // This folder and mine.txt are the witnesses: links lead to them, and after the run the
        // folder must still be empty and the file must still read "mine".
        Directory.CreateDirectory(At("outside"));
        File.WriteAllText(At("mine.txt"), "mine");
        var script = new List<string> { "key M", "wait 0.2" };
        var options = new AppOptions { Headless = true, Language = "en", NoAds = true, DataDir = data, ScriptPath = At("run.txt") };
        SmallDisk? disk = null;
        switch (damage)
        {
            case "a file where the data folder goes":
                options = options with { DataDir = At("mine.txt") };
                break;
            case "the data folder inside a file":
                options = options with { DataDir = At("mine.txt/data") };
                break;
            // Opening a pipe for reading normally blocks until a writer appears, so a run that
            // opened this one would hang instead of reporting it.
            case "a pipe for the settings":
                Directory.CreateDirectory(data);
                OddFiles.MakeFifo(Path.Combine(data, "settings.json"));
                break;
            case "a trace into a missing folder":
                options = options with { TracePath = At("missing/trace.jsonl") };
                break;
            case "an art sheet into a missing folder":
                options = options with { ArtSheetPath = At("missing/sheet.png") };
                break;
            case "a trace onto a folder":
                options = options with { TracePath = At("outside") };
                break;
            // The value still fits in a float, whose maximum is about 3.4e38, so the expected
            // message is about the 86400 second limit, not about an unreadable number. It names
            // run.txt:3 because two lines come before it.
            case "a wait of 3e38 seconds":
                script.Add("wait 3e38");
                break;
            // Through the link, shots/x.png would land in the outside folder, which the check for
            // an empty folder would catch.
            case "a screenshot through a link out of the data folder":
                Directory.CreateDirectory(data);
                Directory.CreateSymbolicLink(Path.Combine(data, "shots"), At("outside"));
                script.Add("screenshot shots/x.png");
                break;
            case "a script and a monkey":
                options = options with { Monkey = new MonkeyPlan(1, 10) };
                break;
            case "a trace onto a full disk":
                // When Mount gives null there is no small disk to fill, and the case returns
                // without running the program.
                if ((disk = SmallDisk.Mount(At("full"))) is null)
                {
                    return;
                }
                // The main scene's first frame alone traces far more than fits.
                options = options with { TracePath = At("full/trace.jsonl"), Scene = "2" };
                break;
            // On Linux every write to /dev/full fails for lack of space. The expected message
            // names the kind of file instead, so the refusal has to come before a write is tried.
            case "a trace onto a device":
                options = options with { TracePath = "/dev/full" };
                break;
            case "a trace onto a pipe":
                OddFiles.MakeFifo(At("pipe"));
                options = options with { TracePath = At("pipe") };
                break;
            case "an art sheet onto a full disk":
                if ((disk = SmallDisk.Mount(At("full"))) is null)
                {
                    return;
                }
                options = options with { ArtSheetPath = At("full/sheet.png") };
                break;
            case "an art sheet onto a pipe":
                OddFiles.MakeFifo(At("pipe"));
                options = options with { ArtSheetPath = At("pipe") };
                break;
            // Following this link would overwrite mine.txt, so the content check below backs up
            // the expected message.
            case "a trace through a link":
                File.CreateSymbolicLink(At("trace.jsonl"), At("mine.txt"));
                options = options with { TracePath = At("trace.jsonl") };
                break;
            case "a script that is a pipe":
                OddFiles.MakeFifo(At("odd.txt"));
                options = options with { ScriptPath = At("odd.txt") };
                break;
            // Such a file has no end to read to, so the script's kind has to be checked before its
            // content is read.
            case "a script linked to endless zeros":
                OddFiles.LinkToZeros(At("odd.txt"));
                options = options with { ScriptPath = At("odd.txt") };
                break;
            case "a script of 5 GB":
                // 5 × 1,073,741,824 gives the 5,368,709,120 bytes named in the message. The L
                // matters: as an int, 5 << 30 loses its top bit and leaves only 1,073,741,824.
                OddFiles.MakeHuge(At("odd.txt"), 5L << 30);
                options = options with { ScriptPath = At("odd.txt") };
                break;
            // Saving through this link would replace the text of mine.txt, while the run itself is
            // still expected to mute the sound and end with code 0.
            case "a link at the settings' temporary name":
                Directory.CreateDirectory(data);
                File.CreateSymbolicLink(Path.Combine(data, "settings.json.tmp"), At("mine.txt"));
                break;
            case "a settings file that is a link":
                Directory.CreateDirectory(data);
                Directory.CreateDirectory(At("kept"));
                // Starts without any setting, so finding the muted key here afterwards shows that
                // the save reached the link's target.
                File.WriteAllText(At("kept/settings.json"), "{}");
                File.CreateSymbolicLink(Path.Combine(data, "settings.json"), At("kept/settings.json"));
                break;
            case "a trace onto an existing file":
                // The last run's trace: written over, as a second run with the same command line does.
                File.WriteAllText(At("trace.jsonl"), "the last run\n");
                options = options with { TracePath = At("trace.jsonl") };
                break;
        }
        // Has to follow the switch, which may have added lines. Cases that point ScriptPath at
        // odd.txt leave this file unused.
        File.WriteAllLines(At("run.txt"), script);

        // Released when the method ends, before the class's Dispose deletes the folder the disk
        // was mounted in. For the cases without a disk it is null, which using accepts.
        using var mounted = disk;

        var (exit, errors) = Run(options);

        // No cut file and no temporary one: the sheet is written whole or not at all.
        Assert.True(damage != "an art sheet onto a full disk" || Directory.GetFileSystemEntries(At("full")).Length == 0);

        Assert.Equal(code, exit);
        Assert.Contains(message, errors);
        Assert.Equal("mine", File.ReadAllText(At("mine.txt")));
        Assert.Empty(Directory.GetFileSystemEntries(At("outside")));
        // A missing parent folder must be reported, not created on the user's behalf.
        Assert.False(Directory.Exists(At("missing")));
        if (damage == "a trace onto an existing file")
        {
            var trace = File.ReadAllLines(At("trace.jsonl"));
            // The old first line was plain text, so a first line that opens a JSON object shows
            // the trace replaced it and was not appended.
            Assert.StartsWith("{", trace[0]);
            Assert.Contains(trace, l => l.Contains("\"ev\":\"setting\"", StringComparison.Ordinal));
        }
        if (damage == "a pipe for the settings")
        {
            // One entry means no temporary settings file was left beside the pipe.
            Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        }
        if (damage == "a settings file that is a link")
        {
            // The link stays; the settings went to where it leads, with nothing left beside them.
            Assert.NotNull(new FileInfo(Path.Combine(data, "settings.json")).LinkTarget);
            Assert.Contains("\"gravikon.muted\"", File.ReadAllText(At("kept/settings.json")));
            Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(At("kept")).Select(Path.GetFileName));
        }
        // The art sheet on the full disk is the one code 2 case left out: it fails while writing,
        // later than the refusals, so nothing is claimed about its data folder.
        if (code == 2 && !damage.EndsWith("onto a full disk", StringComparison.Ordinal))
        {
            // Refused before anything ran: no data folder was made either.
            Assert.False(Directory.Exists(data));
        }
    }

    /// <summary>
    /// Captures what the program writes to Console.Error. That writer belongs to the whole process,
    /// so it is put back in finally even when the run throws.
    /// </summary>
    private static (int Code, string Errors) Run(AppOptions options)
    {
        var errors = new StringWriter();
        var previous = Console.Error;
        Console.SetError(errors);
        try
        {
            // Tuple elements are evaluated left to right, so the text is read after the run has
            // finished writing it.
            return (AppHost.Run(options), errors.ToString());
        }
        finally
        {
            Console.SetError(previous);
        }
    }
}
