/*
 * Checks that the log survives a disk that refuses writes and that its file rolls over by size.
 * Log is static, so each test opens its own stream or file, and Dispose closes it before leaving
 * the world. FillingDisk is a memory stream that can be switched to fail, which lets a test see
 * both the lost lines and the notice written once space is back.
 */
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform;

public sealed class LogTests : IDisposable
{
    private readonly World world = new();

    public LogTests() => world.Enter();

    public void Dispose()
    {
        Log.CloseFile();
        world.Leave();
    }

    /// <summary>A log file on a disk that fills up and empties again.</summary>
    private sealed class FillingDisk : MemoryStream
    {
        public bool Full { get; set; }

        /// <summary>
        /// Both Write overloads refuse, so the disk is full whichever one the log's writer calls.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Full)
            {
                throw new IOException("No space left on device");
            }
            base.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (Full)
            {
                throw new IOException("No space left on device");
            }
            base.Write(buffer);
        }

        public string Text => System.Text.Encoding.UTF8.GetString(ToArray());
    }

    [Fact]
    public void AFullDisk_DropsLines_WithoutThrowing_AndTheFirstLineWrittenAgainSaysHowManyWereLost()
    {
        var disk = new FillingDisk();
        Log.OpenStream(disk);
        Log.Info("before the disk filled");
        disk.Full = true;

        Log.Error("lost one");
        Log.Error("lost two");
        Assert.True(Log.DroppedLines >= 2);
        disk.Full = false;
        Log.Info("after space came back");

        Assert.Contains("before the disk filled", disk.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("lost", disk.Text.Replace("could not be written", "", StringComparison.Ordinal), StringComparison.Ordinal);
        // The dot does not match a line break, so the pattern holds only if the notice stands
        // directly before the first line that got through.
        Assert.Matches(@"\[Warning\] \d+ log line\(s\) before this one could not be written \(No space left on device\)\.\n.*after space came back", disk.Text);
        Assert.Equal(0, Log.DroppedLines);
    }

    [Fact]
    public void TheFullDevice_TakesNoLine_AndNothingThrows()
    {
        // On Linux a write to /dev/full fails for lack of space. A buffer size of 0 turns off the
        // stream's buffering, so the error comes with the write and not at a later flush.
        Log.OpenStream(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0));

        Log.Error("a line the disk refuses");

        Assert.True(Log.DroppedLines >= 1);
    }

    [Fact]
    public void TheFileRollsOverAtItsSize_KeepsTwoOlderFiles_AndEveryLineCarriesTheDate()
    {
        string folder = Directory.CreateTempSubdirectory("am-log-").FullName;
        try
        {
            string path = Path.Combine(folder, "AlpacaMeadow.log");
            Log.ToConsole = false;
            Log.OpenFile(path);
            // With date, level and number a line is a little over 1000 bytes, so 3600 lines come
            // to about 3.7 million.
            string filler = new('x', 1000);
            // Enough for three and a half files: the oldest whole file must have gone.
            for (int i = 0; i < 3600; i++)
            {
                Log.Info($"line {i} {filler}");
            }
            Log.CloseFile();

            Assert.Equal(["AlpacaMeadow.log", "AlpacaMeadow.log.1", "AlpacaMeadow.log.2"],
                Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            // Suffix .2 is the oldest file, so this order gives the lines from old to new.
            string[] lines = [.. new[] { ".2", ".1", "" }.SelectMany(suffix => File.ReadAllLines(path + suffix))];
            Assert.All(new[] { ".2", ".1", "" }, suffix => Assert.InRange(new FileInfo(path + suffix).Length, 1, Log.MaxFileBytes));
            Assert.All(lines, line => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[Info\] line \d+ x+$", line));
            // The newest lines, in order and none lost across the roll-overs.
            Assert.Equal("line 3599", string.Join(' ', lines[^1].Split(' ')[3..5]));
            int first = int.Parse(lines[0].Split(' ')[4], System.Globalization.CultureInfo.InvariantCulture);
            // Split at spaces, a line is date, time, level, "line" and number, so index 4 is the
            // number. If the oldest line left were 900, the range would run from 900 to 3599, and
            // a gap or a repeat would fail.
            Assert.Equal(Enumerable.Range(first, 3600 - first), lines.Select(l => int.Parse(l.Split(' ')[4], System.Globalization.CultureInfo.InvariantCulture)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
