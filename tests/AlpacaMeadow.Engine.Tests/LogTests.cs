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
        Assert.Matches(@"\[Warning\] \d+ log line\(s\) before this one could not be written \(No space left on device\)\.\n.*after space came back", disk.Text);
        Assert.Equal(0, Log.DroppedLines);
    }

    [Fact]
    public void TheFullDevice_TakesNoLine_AndNothingThrows()
    {
        Log.OpenFile("/dev/full");

        Log.Error("a line the disk refuses");

        Assert.True(Log.DroppedLines >= 1);
    }
}
