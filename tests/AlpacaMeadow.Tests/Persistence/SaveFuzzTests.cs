/*
 * Feeds the save loader broken versions of a full farm's save and checks that it falls back or
 * reports a problem, and does not throw or change what is stored. Two tests build texts with
 * Damage, which applies up to three random mutations; the third overwrites raw bytes in the save
 * files. IsGood judges each text separately, because some mutations do no harm, and its verdict
 * decides which outcome a test expects. Each test uses a fixed seed, so a failing case comes back
 * on the next run, and each round clears the log and the copies set aside before the next one
 * starts.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Tests.Persistence;

/// <summary>Damaged save texts, made from a full farm by seeded mutations, against the loader.</summary>
[Collection(SaveWorldCollection.Name)]
public sealed class SaveFuzzTests : IDisposable
{
    private const int Cases = 2000;

    /// <summary>
    /// Matches a scalar that directly follows a colon, so it finds member values but not keys,
    /// array elements or whole objects. A string is consumed to its closing quote, which keeps the
    /// colons inside a date from matching as values of their own.
    /// </summary>
    private static readonly Regex Value = new(@"(?<=:)(""(?:[^""\\]|\\.)*""|-?\d+(?:\.\d+)?(?:[eE][+-]?\d+)?|true|false|null)");

    /// <summary>
    /// Each entry is raw JSON with its own quotes, so the text still parses and only kind or range
    /// is wrong. For example, -2147483649 is one below the smallest int, 1e39 is above the largest
    /// float and 1e400 is above the largest double, while 2147483647 still fits an int.
    /// </summary>
    private static readonly string[] Replacements =
    [
        "\"x\"", "123", "true", "null", "[]", "{}", "-1", "1e400", "-1e400", "99999999999999999999", "-2147483649",
        "2147483647", "0.5", "\"NaN\"", "\"2024-13-45T99:99:99+99:00\"", "\"9999-12-31T23:59:59+14:00\"", "\"\"", "[null]", "{\"x\":1e39}",
    ];

    private readonly SaveWorld world = new();
    private readonly string goodText = SaveJson.Serialize(Farms.Full());
    /// <summary>
    /// The amount 5555 differs from the one in the full farm, so the loaded money alone tells which
    /// slot was read.
    /// </summary>
    private readonly string backupText = SaveJson.Serialize(Farms.WithMoney("5555"));

    public void Dispose() => world.Dispose();

    [Fact]
    public void DamagedPrimary_NeverCrashesTheLoader_TouchesNoSlot_AndFallsBackToTheBackup()
    {
        var random = new Random(20261223);
        var slots = new SaveSlots(SlotStore.Preferences);
        for (int n = 0; n < Cases; n++)
        {
            string damaged = Damage(goodText, random);
            slots.Put(1, damaged);
            slots.Put(2, backupText);

            SLMaster master = slots.Master();
            PlayerData farm = master.Load();

            // The backup is intact in every round, so a damaged primary alone must not count as a
            // problem.
            Assert.Null(master.Problem);
            Assert.Equal((damaged, backupText), (slots.Get(1), slots.Get(2)));
            // A mutation can leave a readable save, for example by inserting a shallow unknown
            // member, which the reader ignores. The primary must then win over the backup.
            if (IsGood(damaged))
            {
                Assert.NotEqual("5555", Farms.MoneyOf(farm));
            }
            else
            {
                Assert.Equal("5555", Farms.MoneyOf(farm));
            }
            AssertSavable(farm);
            world.Logged.Clear();
            world.DeleteCopiesAside();
        }
    }

    [Fact]
    public void BothSlotsDamaged_NeverCrash_AndAProblemIsReportedWithoutWriting()
    {
        var random = new Random(1225);
        var slots = new SaveSlots(SlotStore.Preferences);
        int problems = 0;
        for (int n = 0; n < Cases; n++)
        {
            string first = Damage(goodText, random);
            string second = Damage(goodText, random);
            slots.Put(1, first);
            slots.Put(2, second);
            // A new instance keeps the farm and the LoadProblem of one round from leaking into the
            // next.
            PlayerDataSystem.Instance = new PlayerDataSystem();

            PlayerDataSystem.Instance.Init();
            PlayerDataSystem.Instance.Save();

            // A tree with an amount that is not a number is a damaged slot too: it is never loaded with a guess.
            bool anyGood = IsGood(first) || IsGood(second);
            Assert.Equal(anyGood, PlayerDataSystem.Instance.LoadProblem is null);
            // The texts are compared only when neither slot was readable: after a good load Save
            // may replace them, but after a failed one it must leave both as they were.
            if (!anyGood)
            {
                problems++;
                Assert.Equal((first, second), (slots.Get(1), slots.Get(2)));
            }
            AssertSavable(PlayerDataSystem.Instance.PlayerData);
            world.Logged.Clear();
            world.DeleteCopiesAside();
        }
        // Most mutations break the text; the loop must have exercised the problem path thoroughly.
        Assert.True(problems > Cases / 4, $"only {problems} cases reached the problem path");
    }

    [Fact]
    public void DamagedSaveFileBytes_NeverCrashTheFileStore_AndTheFilesStayAsTheyWere()
    {
        var random = new Random(42);
        var slots = new SaveSlots(SlotStore.Files);
        byte[] good = Encoding.UTF8.GetBytes(goodText);
        string primaryPath = Path.Combine(SLMaster.DataFolder, "GameSave1.dat");
        string backupPath = Path.Combine(SLMaster.DataFolder, "GameSave2.dat");
        for (int n = 0; n < Cases / 4; n++)
        {
            // Raw byte damage: invalid UTF-8, a byte-order mark, a cut in the middle of a character.
            byte[] primary = (byte[])good.Clone();
            // One to five bytes get a random value. That value can equal the old one, so the
            // primary sometimes stays readable.
            for (int flips = random.Next(1, 6); flips > 0; flips--)
            {
                primary[random.Next(primary.Length)] = (byte)random.Next(256);
            }
            // Half of the backups are the whole text behind a byte-order mark; the others are cut
            // to between zero and all but one of their bytes.
            byte[] backup = random.Next(2) == 0 ? [0xEF, 0xBB, 0xBF, .. good] : good[..random.Next(good.Length)];
            Directory.CreateDirectory(SLMaster.DataFolder);
            File.WriteAllBytes(primaryPath, primary);
            File.WriteAllBytes(backupPath, backup);

            SLMaster master = slots.Master();
            PlayerData farm = master.Load();

            Assert.Equal(primary, File.ReadAllBytes(primaryPath));
            Assert.Equal(backup, File.ReadAllBytes(backupPath));
            // A new farm has no stage, so an empty farm without a problem would be an unreported
            // loss. The count is checked rather than the key, since a changed byte can turn stage
            // "1" into "2" and still load.
            Assert.True(master.Problem is not null || farm.SceneDatas.Count == 1);
            AssertSavable(farm);
            world.Logged.Clear();
            world.DeleteCopiesAside();
        }
    }

    /// <summary>
    /// Uses the same two checks for a readable save: a tree must come out, and all its amounts must
    /// be readable. Only JsonException counts as damage, so an exception of another type fails the
    /// test.
    /// </summary>
    private static bool IsGood(string text)
    {
        try
        {
            return SaveJson.Deserialize(text) is { } tree && SaveJson.FindUnreadableValue(tree) is null;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Whatever was loaded can be written and read back, so later saves keep working.</summary>
    private static void AssertSavable(PlayerData farm) => Assert.NotNull(SaveJson.Deserialize(SaveJson.Serialize(farm)));

    /// <summary>
    /// Each step works on the result of the one before, so the helpers must accept a text already
    /// cut to nothing. Of the six equally likely draws, two put in a fixed replacement.
    /// </summary>
    private static string Damage(string text, Random random)
    {
        int steps = random.Next(1, 4);
        for (int i = 0; i < steps; i++)
        {
            text = random.Next(6) switch
            {
                0 => text[..random.Next(text.Length)],
                1 => FlipBytes(text, random),
                2 or 3 => ReplaceValue(text, random, Replacements[random.Next(Replacements.Length)]),
                4 => ReplaceValue(text, random, Nest(random)),
                _ => InsertMember(text, random),
            };
        }
        return text;
    }

    /// <summary>
    /// Flips one to four single bits in the UTF-8 form. Sequences that become invalid decode to the
    /// replacement character, so the result is still a string. An empty text returns early because
    /// there is no byte to index.
    /// </summary>
    private static string FlipBytes(string text, Random random)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length == 0)
        {
            return text;
        }
        for (int flips = random.Next(1, 5); flips > 0; flips--)
        {
            bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
        }
        return Encoding.UTF8.GetString(bytes);
    }

    private static string ReplaceValue(string text, Random random, string replacement)
    {
        MatchCollection values = Value.Matches(text);
        if (values.Count == 0)
        {
            return text;
        }
        Match value = values[random.Next(values.Count)];
        return string.Concat(text.AsSpan(0, value.Index), replacement, text.AsSpan(value.Index + value.Length));
    }

    /// <summary>
    /// Takes the first brace at or after a random position, and leaves the text alone if there is
    /// none. The added member ends in a comma, so in an empty object it also makes a syntax error:
    /// {} becomes {"Later5":[],}.
    /// </summary>
    private static string InsertMember(string text, Random random)
    {
        int brace = text.IndexOf('{', random.Next(Math.Max(1, text.Length)));
        return brace < 0 ? text : text.Insert(brace + 1, $"\"Later{random.Next(100)}\":{Nest(random)},");
    }

    /// <summary>Arrays or objects nested from a few levels to far beyond what a reader accepts.</summary>
    private static string Nest(Random random)
    {
        int depth = random.Next(2) == 0 ? random.Next(1, 10) : random.Next(60, 3000);
        // Depth 2 gives [[]] or {"a":{"a":1}}; the brackets balance, so only the depth can be at
        // fault.
        return random.Next(2) == 0
            ? new string('[', depth) + new string(']', depth)
            : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
    }
}
