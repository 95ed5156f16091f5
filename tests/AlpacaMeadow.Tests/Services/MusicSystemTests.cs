/*
 * Drives the music system through a MusicWorld, whose recording audio device notes the clip,
 * volume and loop flag of the voices started, and checks which voices come out. The world's four
 * sources have different volumes, so a voice's volume gives away its source until a mute or a
 * volume change alters it. Tests that call Start with its preload can check a voice straight after
 * the request; those that pass preload: false have to run frames until the loads finish. The last
 * test boots the whole game instead and follows the music through a speed boost.
 */
using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;
using AlpacaMeadow.Tests.Flow;

namespace AlpacaMeadow.Tests.Services;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other. MusicWorld sets the static
/// AudioOutput.Device and MusicSystem.Instance, so two worlds alive at once would overwrite each
/// other's.
/// </summary>
[Collection(FlowCollection.Name)]
public sealed class MusicSystemTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no voices carry over from one
    /// case to the next.
    /// </summary>
    private readonly MusicWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The theory passes strings, so a request travels as its key and is looked up here. A key has
    /// to match its row in Plays to the letter, or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, Action<MusicSystem>> Requests = new()
    {
        ["PlaySound(Fuse)"] = m => m.PlaySound(SoundName.Fuse),
        ["PlaySound(\"LevelUp\")"] = m => m.PlaySound("LevelUp"),
        ["PlaySound(BonusCoins, OpenBoxSound)"] = m => m.PlaySound(SoundName.BonusCoins, m.OpenBoxSound),
        ["PlayRandomSound(\"Rate\", RandomSound)"] = m => m.PlayRandomSound("Rate", m.RandomSound),
        ["PlayOpenBoxSound()"] = m => m.PlayOpenBoxSound(),
        ["PlayRandomSound(Small kind)"] = m => m.PlayRandomSound("Alpaca1_1"),
        ["PlayTapSound(Dog kind)"] = m => m.PlayTapSound("Alpaca1_10"),
        ["PlayTapSound(unknown id)"] = m => m.PlayTapSound("NoSuchAlpaca"),
        ["PlayBGM(Common)"] = m => m.PlayBGM(BGMName.Common),
    };

    /// <summary>
    /// Request key, expected clip and the field name of the expected source. The Small row can
    /// expect a fixed clip from a random request because that family has a single drag clip; an
    /// unknown id plays the None clip rather than staying silent.
    /// </summary>
    public static TheoryData<string, string, string> Plays => new()
    {
        { "PlaySound(Fuse)", "Fuse", "Sound" },
        { "PlaySound(\"LevelUp\")", "LevelUp", "Sound" },
        { "PlaySound(BonusCoins, OpenBoxSound)", "BonusCoins", "OpenBoxSound" },
        { "PlayRandomSound(\"Rate\", RandomSound)", "Rate", "RandomSound" },
        { "PlayOpenBoxSound()", "OpenBox", "OpenBoxSound" },
        { "PlayRandomSound(Small kind)", "AlpacaDrag_Small_1", "Sound" },
        { "PlayTapSound(Dog kind)", "AlpacaTap_Dog", "Sound" },
        { "PlayTapSound(unknown id)", "AlpacaTap_None", "Sound" },
        { "PlayBGM(Common)", "Common", "BGM" },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void EachRequestPlaysItsClipOnItsSource(string request, string clip, string source)
    {
        MusicSystem music = world.Start();

        Requests[request](music);

        // Single also proves that the request started no second voice beside the expected one.
        RecordingAudio.Voice voice = Assert.Single(world.Audio.Voices);
        Assert.Equal(clip, voice.Clip);
        Assert.Equal(source, MusicWorld.SourceOf(music, voice));
        Assert.Equal(source == "BGM", voice.Loop);
    }

    [Fact]
    public void EveryEffectHasItsClipAndNoneLoadsNothing()
    {
        // Without the preload, the cache check below can tell whether asking for None set off a
        // load.
        MusicSystem music = world.Start(preload: false);

        music.PlaySound(SoundName.None);
        music.PlaySound(SoundName.None, music.OpenBoxSound);
        // A wrongly started load would need frames to finish and play, so an immediate check could
        // pass too early.
        world.Flow.Run(2);
        Assert.Empty(world.Audio.Voices);
        Assert.False(ResourceStation.IsCached(eBundle.Sound, nameof(SoundName.None)));

        SoundName[] effects = Enum.GetValues<SoundName>().Where(s => s != SoundName.None).ToArray();
        foreach (SoundName effect in effects)
        {
            music.PlaySound(effect);
        }
        // The effects load over several frames, so the test waits for their number first and then
        // compares sorted names, leaving the order of arrival open.
        Assert.True(world.Flow.RunUntil(() => world.Audio.Voices.Count == effects.Length), "not every effect played");
        Assert.Equal(effects.Select(e => e.ToString()).Order(), world.Audio.Voices.Select(v => v.Clip).Order());
        Assert.All(world.Audio.Voices, v => Assert.Equal(MusicWorld.SoundVolume, v.Volume));
    }

    public static TheoryData<string, eAlpacaSound> Kinds => new()
    {
        { "Alpaca1_1", eAlpacaSound.Small },
        { "Alpaca1_3", eAlpacaSound.Medium },
        { "Alpaca1_5", eAlpacaSound.Cute },
        { "Alpaca1_10", eAlpacaSound.Dog },
        { "Alpaca1_23", eAlpacaSound.Robot },
        { "NoSuchAlpaca", eAlpacaSound.None },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DragVoicesComeFromTheKindsFamily(string id, eAlpacaSound family)
    {
        MusicSystem music = world.Start();

        // If both clips of a family are equally likely, 20 draws miss one of them about once in
        // 500,000 runs (2 / 2^20).
        for (int i = 0; i < 20; i++)
        {
            music.PlayRandomSound(id);
        }

        List<RecordingAudio.Voice> voices = world.Audio.Voices;
        Assert.Equal(20, voices.Count);
        if (family == eAlpacaSound.Small)
        {
            // The small family has one drag voice and speaks it on the effects source.
            Assert.All(voices, v => Assert.Equal(("AlpacaDrag_Small_1", "Sound"), (v.Clip, MusicWorld.SourceOf(music, v))));
        }
        else
        {
            // Distinct and Order drop the random sequence: both clips must turn up and no other.
            // SourceOf would not work here, as 0.5 * 0.4 = 0.2 matches none of the four source
            // volumes.
            Assert.Equal([$"AlpacaDrag_{family}_1", $"AlpacaDrag_{family}_2"], voices.Select(v => v.Clip).Distinct().Order());
            // Every voice, the first one too, at 40 % of the voice source's volume.
            Assert.All(voices, v => Assert.Equal(MusicWorld.RandomVolume * 0.4f, v.Volume, 5));
        }
    }

    [Fact]
    public void SelectingTheSameMusicKeepsItAndSwitchingRestartsTheOther()
    {
        MusicSystem music = world.Start();

        music.PlayBGM(BGMName.Common);
        music.PlayBGM(BGMName.Common);
        // Of counts stopped voices too, so a restart of the same music would show up as a second
        // entry.
        Assert.Single(world.Audio.Of("Common"));

        music.PlayBGM(BGMName.SpeedUp);
        music.PlayBGM(BGMName.Common);

        Assert.Equal(BGMName.Common, music.NowBGM);
        // Voices is in order of starting. The second Common is a new voice, not the first one
        // resumed, and the next check shows that both earlier voices were stopped.
        Assert.Equal(["Common", "SpeedUp", "Common"], world.Audio.Voices.Select(v => v.Clip));
        Assert.Equal(["Common"], world.Audio.Sounding.Select(v => v.Clip));
        Assert.All(world.Audio.Voices, v => Assert.True(v.Loop));
    }

    [Fact]
    public void MutedMusicIsChosenWithoutPlayingAndUnmutingStartsIt()
    {
        // Set before the music object is made, so that it starts out muted.
        PreferenceSystem.IsMuteBGM = true;
        MusicSystem music = world.Start();

        music.PlayBGM(BGMName.SpeedUp);
        Assert.Equal(BGMName.SpeedUp, music.NowBGM);
        // Muted music starts no voice at all, unlike muted effects, which start at volume 0.
        // NowBGM keeps the choice, and unmuting plays from it.
        Assert.Empty(world.Audio.Voices);

        music.SetBGMMute(false);

        RecordingAudio.Voice voice = Assert.Single(world.Audio.Sounding);
        Assert.Equal(("SpeedUp", MusicWorld.BGMVolume), (voice.Clip, voice.Volume));
        // The default of -1 tells a stored 0 from a key that was not written.
        Assert.Equal(0, PlayerPrefs.GetInt(PreferenceSystem.IsMuteBGMKey, -1));

        music.SetBGMMute(true);
        // Muting music that already plays leaves its voice running at volume 0 instead of stopping
        // it.
        Assert.Equal((true, 0f), (voice.Playing, voice.Volume));
        Assert.Equal(1, PlayerPrefs.GetInt(PreferenceSystem.IsMuteBGMKey, -1));
    }

    [Fact]
    public void MutingEffectsSilencesEverySourceButTheMusicAtOnceAndIsKept()
    {
        MusicSystem music = world.Start();
        var told = new List<bool>();
        music.MuteEvent += told.Add;
        music.PlayBGM(BGMName.Common);
        music.PlaySound(SoundName.Fuse);
        // Fuse is already sounding when the mute comes, which shows that the mute reaches running
        // voices as well as later ones.
        RecordingAudio.Voice fuse = world.Audio.Of("Fuse").Single();

        music.SetSoundMute(true);
        music.PlaySound(SoundName.ButtonYes);
        music.PlayRandomSound("Alpaca1_3");
        music.PlayOpenBoxSound();

        Assert.Equal(0f, fuse.Volume);
        Assert.All(world.Audio.Voices.Where(v => v.Clip != "Common"), v => Assert.Equal(0f, v.Volume));
        // Fuse, ButtonYes, one drag voice and OpenBox: the three requests made while muted still
        // start voices, just silent ones.
        Assert.Equal(4, world.Audio.Voices.Count(v => v.Clip != "Common"));
        Assert.Equal(MusicWorld.BGMVolume, world.Audio.Of("Common").Single().Volume);
        Assert.Equal(1, PlayerPrefs.GetInt(PreferenceSystem.IsMuteSoundKey, -1));

        music.SetSoundMute(false);
        music.PlaySound(SoundName.ButtonYes);

        Assert.Equal(MusicWorld.SoundVolume, world.Audio.Voices[^1].Volume);
        Assert.Equal(0, PlayerPrefs.GetInt(PreferenceSystem.IsMuteSoundKey, -1));
        // MuteEvent fires once per SetSoundMute call and carries the new mute state.
        Assert.Equal([true, false], told);
    }

    /// <summary>
    /// The switches are tried singly and together, so storing one under the other's key would fail
    /// the first two rows.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void TheMuteSwitchesHoldAtTheNextStart(bool muteMusic, bool muteSound)
    {
        MusicSystem first = world.Start();
        first.SetBGMMute(muteMusic);
        first.SetSoundMute(muteSound);
        EngineObject.Destroy(first.gameObject);
        // The frame gives the destroy time to take effect before the next music object is made;
        // the stored preferences are what links the two.
        world.Flow.Run(1);

        MusicSystem next = world.NewMusicSystem();
        next.PlayBGM(BGMName.Common);
        next.PlaySound(SoundName.ButtonYes);
        next.PlayRandomSound("Alpaca1_3");
        next.PlayOpenBoxSound();

        Assert.Equal((muteMusic, muteSound), (next.BGM.mute, next.Sound.mute));
        // Compares two truths: muted music must have no voice, and unmuted music must have one.
        Assert.Equal(muteMusic, world.Audio.Of("Common").Count == 0);
        Assert.All(world.Audio.Voices.Where(v => v.Clip != "Common"), v => Assert.Equal(muteSound, v.Volume == 0f));
    }

    [Fact]
    public void VolumeDownsHalveFromTheDefaultsWithoutCompounding()
    {
        MusicSystem music = world.Start();
        music.PlayBGM(BGMName.Common);
        RecordingAudio.Voice common = world.Audio.Of("Common").Single();

        // The second call shows that the half is taken from the default: 0.8 / 2 = 0.4 both times,
        // where halving the current volume would end at 0.2.
        music.SetBGMVolumeDown(true);
        music.SetBGMVolumeDown(true);
        Assert.Equal(MusicWorld.BGMVolume / 2, common.Volume, 5);
        music.SetBGMVolumeDown(false);
        Assert.Equal(MusicWorld.BGMVolume, common.Volume, 5);

        music.SetVolumeDown(true);
        music.SetVolumeDown(true);
        // The music check reads a voice that is already playing; this one reads a voice started
        // after the change, expected at 0.9 / 2 = 0.45.
        music.PlaySound(SoundName.ButtonNo);
        Assert.Equal(MusicWorld.SoundVolume / 2, world.Audio.Of("ButtonNo").Single().Volume, 5);
        music.SetVolumeDown(false);
        music.PlaySound(SoundName.ButtonNo);
        Assert.Equal(MusicWorld.SoundVolume, world.Audio.Of("ButtonNo")[1].Volume, 5);

        // Switching the lowering off brings drag voices to the source's full 0.5, where they
        // otherwise play at 40 % of it, 0.2.
        music.SetRandomVolumeDown(false);
        music.PlayRandomSound("Alpaca1_3");
        Assert.Equal(MusicWorld.RandomVolume, world.Audio.Voices[^1].Volume, 5);
    }

    [Fact]
    public void AClipThatDoesNotLoadFailsOnlyItsOwnRequest()
    {
        // Music is addressed as mp3 and effects as wav; with another extension the address would
        // name a different asset and the real load would go through.
        world.Flow.Loader.Fail(ResourceStation.Address(eBundle.BGM, "SpeedUp", sFileExtension.Audio_mp3));
        world.Flow.Loader.Fail(ResourceStation.Address(eBundle.Sound, "Fuse", sFileExtension.Audio_wav));
        MusicSystem music = world.Start(preload: false);
        music.PlayBGM(BGMName.Common);
        // Common must be sounding before the failing requests are made, so that the check below
        // can show it survives them.
        Assert.True(world.Flow.RunUntil(() => world.Audio.Sounding.Count == 1));

        music.PlayBGM(BGMName.SpeedUp);
        music.PlaySound(SoundName.Fuse);
        music.PlaySound(SoundName.ButtonYes);
        world.Flow.Run(3);

        // The failed SpeedUp does not stop Common, and the failed Fuse does not hold up ButtonYes.
        // The device ends no voice by itself, so both remain in Sounding.
        Assert.Equal(["Common", "ButtonYes"], world.Audio.Sounding.Select(v => v.Clip));
        Assert.Contains(world.Flow.Logged, line => line.Contains("SpeedUp did not load", StringComparison.Ordinal));
        Assert.Contains(world.Flow.Logged, line => line.Contains("Fuse did not load", StringComparison.Ordinal));
    }

    [Fact]
    public void MusicChosenWhileAnotherStillLoadsWins()
    {
        string speedUp = ResourceStation.Address(eBundle.BGM, "SpeedUp", sFileExtension.Audio_mp3);
        world.Flow.Loader.Hold(speedUp);
        MusicSystem music = world.Start(preload: false);

        music.PlayBGM(BGMName.SpeedUp);
        music.PlayBGM(BGMName.Common);
        Assert.True(world.Flow.RunUntil(() => world.Audio.Sounding.Count == 1));
        // Released once Common sounds, so the SpeedUp clip arrives after the later choice has won.
        // Checking Voices rather than Sounding shows that it did not start even briefly.
        world.Flow.Loader.Release(speedUp);
        world.Flow.Run(3);

        Assert.Equal(BGMName.Common, music.NowBGM);
        Assert.Equal(["Common"], world.Audio.Voices.Select(v => v.Clip));
    }

    [Fact]
    public void TheGameStartsTheCommonMusicAtHalfVolumeAndTheSpeedBoostSwitchesItAndBack()
    {
        // Boot brings the game's own music object, so volumes are compared with its
        // DefaultBGMVolume and not with the constants of MusicWorld.
        world.Flow.Boot().RunUntilReady();
        MusicSystem music = MusicSystem.Instance;
        RecordingAudio.Voice start = Assert.Single(world.Audio.Sounding);
        Assert.Equal(("Common", true), (start.Clip, start.Loop));
        Assert.Equal(music.DefaultBGMVolume / 2, start.Volume, 5);

        GameSystem.SpeedUpSystem.AdsCDCallBack();
        world.Flow.Run(1);
        // The reward's own jingle plays beside the music.
        RecordingAudio.Voice boost = Assert.Single(world.Audio.Sounding, v => v.Loop);
        Assert.Equal(("SpeedUp", true), (boost.Clip, boost.Loop));
        Assert.Equal(music.DefaultBGMVolume / 2, boost.Volume, 5);

        int seconds = new ValueTable(Data.TestAssets.Table(nameof(ValueTable))).SpeedUp_Second;
        // With dt at 1, a frame is a second of game time, so the limit is the boost's length from
        // the table plus five seconds of slack.
        Assert.True(world.Flow.RunUntil(() => !GameSystem.SpeedUpSystem.IsCD(), maxFrames: seconds + 5, dt: 1f));
        world.Flow.Run(2);

        // The board's boxes drop meanwhile; the music is what loops.
        Assert.Equal(["SpeedUp", "Common"], world.Audio.Voices.SkipWhile(v => v != boost).Where(v => v.Loop).Select(v => v.Clip));
        // The check above gives the order of starts; this one shows that the boost's music has
        // stopped.
        Assert.Equal("Common", Assert.Single(world.Audio.Sounding, v => v.Loop).Clip);
    }
}
