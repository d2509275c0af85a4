/*
 * Tests sound effects, music and the settings panel against a silent audio backend that counts
 * plays and keeps the last clip's name. Small helpers spawn a SoundManager, a BGMManager or a
 * Setting with the nodes it needs; the tests then call them and read back sources, volumes,
 * pictures and stored values. In the store, 0 means on and 1 means off for both "sound" and
 * "music".
 */
using Islet.Engine.Audio;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Ui;

public sealed class SoundAndSettingTests : GameTestBase
{
    public SoundAndSettingTests() => GameContent.Install(World);

    /// <summary>
    /// The cast throws if the world runs with another backend, so these tests depend on the base
    /// class setting up the silent one.
    /// </summary>
    private NullAudioBackend Backend => (NullAudioBackend)World.Audio.Backend;

    /// <summary>
    /// The sources sit on the manager's own node. Zero is a valid count: the manager then adds a
    /// source when the first effect plays.
    /// </summary>
    private SoundManager Sounds(int sources = 1) => Spawn<SoundManager>("Sound", s =>
    {
        for (int i = 0; i < sources; i++)
        {
            s.Node.AddComponent<AudioSource>();
        }
    });

    /// <summary>
    /// The volume tests read _audioSource by index and expect 0.4 and then 0.2, so keep the order
    /// in which melody and waves are added.
    /// </summary>
    private BGMManager Music() => Spawn<BGMManager>("Music", m =>
    {
        var melody = m.Node.AddComponent<AudioSource>();
        melody.ClipPath = "Sound/" + ClipSynthesizer.MusicMelody;
        melody.Loop = true;
        var waves = m.Node.AddComponent<AudioSource>();
        waves.ClipPath = "Sound/" + ClipSynthesizer.MusicWaves;
        waves.Loop = true;
    });

    [Fact]
    public void Effects_are_silent_while_sound_is_off()
    {
        var sounds = Sounds();
        Store.SetInt("sound", 1);
        int before = Backend.PlayCount;

        SoundManager.PlaySound("point");
        SoundManager.PlaySound("Wow");

        Assert.Equal(before, Backend.PlayCount);
        // A silenced effect must not add a source either, so the count stays at one.
        Assert.Single(sounds.Sources);
    }

    [Fact]
    public void Busy_sources_grow_the_set_by_one_each_and_it_never_shrinks()
    {
        var sounds = Sounds();

        SoundManager.PlaySound("Boat");
        // The only source is idle, so the first effect takes it. The next two each find all
        // sources busy and add one, giving counts of 1, 2 and 3.
        Assert.Single(sounds.Sources);
        SoundManager.PlaySound("Wow");
        Assert.Equal(2, sounds.Sources.Count);
        SoundManager.PlaySound("CoinFlow");
        Assert.Equal(3, sounds.Sources.Count);
        Assert.All(sounds.Sources, s => Assert.True(s.IsPlaying));
        Assert.Equal("Sound/CoinFlow", Backend.LastClipName);

        // Two seconds outlast all three clips, so every source falls idle but remains in the set.
        Host.Advance(2f);
        Assert.All(sounds.Sources, s => Assert.False(s.IsPlaying));
        SoundManager.PlaySound("point");
        SoundManager.PlaySound("point");
        Assert.Equal(3, sounds.Sources.Count);
        // Idle sources are reused from the front of the list: two plays of the same clip take
        // indexes 0 and 1 and leave 2 idle.
        Assert.True(sounds.Sources[0].IsPlaying && sounds.Sources[1].IsPlaying && !sounds.Sources[2].IsPlaying);

        // An unknown name must neither throw nor change the set.
        SoundManager.PlaySound("no such sound");
        Assert.Equal(3, sounds.Sources.Count);
    }

    [Fact]
    public void StopSound_stops_every_playing_effect()
    {
        // With no source to begin with, both effects have to create their own, which is why the
        // count below is 2.
        var sounds = Sounds(0);
        SoundManager.PlaySound("Boat");
        SoundManager.PlaySound("Wow");

        SoundManager.StopSound();

        Assert.Equal(2, sounds.Sources.Count);
        Assert.All(sounds.Sources, s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void The_first_live_sound_manager_stays_registered()
    {
        var first = Sounds();
        Sounds();
        // The second manager must not take over the static reference that the first one holds.
        Assert.Same(first, SoundManager.SoundInhere);
    }

    [Theory]
    [InlineData(0, 0.4f, 0.2f)]
    [InlineData(1, 0f, 0f)]
    [InlineData(7, 1f, 1f)]
    public void Music_plays_both_channels_at_the_stored_setting(int stored, float first, float second)
    {
        Store.SetInt("music", stored);
        var music = Music();
        Host.Step();

        Assert.Same(music, BGMManager.bgmManager);
        // Both channels play even when the setting is off; music is silenced through its volume,
        // not by stopping it.
        Assert.All(music._audioSource, c => Assert.True(c.IsPlaying));
        Assert.Equal((first, second), (music._audioSource[0].Volume, music._audioSource[1].Volume));
    }

    [Theory]
    [InlineData(0, 0.4f, 0.2f)]
    [InlineData(1, 0f, 0f)]
    public void An_ad_mutes_the_music_and_closing_it_restores_the_setting(int stored, float first, float second)
    {
        Store.SetInt("music", stored);
        var music = Music();
        Host.Step();

        music.BgmStop();
        Assert.Equal((0f, 0f), (music._audioSource[0].Volume, music._audioSource[1].Volume));
        Assert.All(music._audioSource, c => Assert.True(c.IsPlaying));

        // BgmStop only sets the volumes to 0, so the channels kept playing. AudioManager sets them
        // again from the stored setting: 0 gives 0.4 and 0.2, while 1 leaves both at 0.
        music.AudioManager();
        Assert.Equal((first, second), (music._audioSource[0].Volume, music._audioSource[1].Volume));
    }

    private sealed class Panel
    {
        public required Setting Setting { get; init; }
        public required Node Music { get; init; }
        public required Node Sound { get; init; }
        public required Label Language { get; init; }
    }

    private Panel SettingsPanel()
    {
        Node Toggle(string name)
        {
            var node = World.CreateSceneNode(name);
            // Pictures reads child 0 as the "on" picture and child 1 as "off", so the two must be
            // created in this order.
            node.CreateChild("on");
            node.CreateChild("off");
            return node;
        }
        var musicButton = Toggle("music");
        var soundButton = Toggle("sound");
        var label = World.CreateSceneNode("language").AddComponent<Label>();
        var setting = Spawn<Setting>("Settings", s =>
        {
            s.musicButton = musicButton;
            s.soundButton = soundButton;
            s.setLanguageText = label;
        });
        // The panel gets one frame to show the stored values before a test reads them.
        Host.Step();
        return new Panel { Setting = setting, Music = musicButton, Sound = soundButton, Language = label };
    }

    private static (bool on, bool off) Pictures(Node button) => (button.GetChild(0).ActiveSelf, button.GetChild(1).ActiveSelf);

    /// <summary>
    /// Direction 1 goes forward and 0 goes back through three languages, wrapping at both ends: 2
    /// forward gives 0, and 0 back gives 2. Another direction, such as 5, leaves the index where it
    /// was.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2)]
    [InlineData(2, 1, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(1, 5, 1)]
    public void Language_arrows_cycle_and_store(int start, int direction, int expected)
    {
        Store.SetInt("CurrentLanguage", start);
        var panel = SettingsPanel();
        Assert.Equal(Data.languageTxet[start], panel.Language.Text);

        panel.Setting.SetLanguage(direction);

        Assert.Equal(expected, panel.Setting.languageSetNum);
        // The default of -1 matches no expected index, so a value that was never stored fails
        // here.
        Assert.Equal(expected, Store.GetInt("CurrentLanguage", -1));
        Assert.Equal(Data.languageTxet[expected], panel.Language.Text);
        Assert.Equal(Data.language[expected], World.Localization.CurrentLanguage);
    }

    [Fact]
    public void A_stored_language_out_of_range_shows_the_first()
    {
        Store.SetInt("CurrentLanguage", 9);
        var panel = SettingsPanel();
        // Index 9 lies past the last language, so the panel falls back to index 0.
        Assert.Equal(0, panel.Setting.languageSetNum);
        Assert.Equal("English", panel.Language.Text);
    }

    [Fact]
    public void Music_toggle_flips_the_setting_pictures_and_volumes()
    {
        var music = Music();
        var panel = SettingsPanel();
        Assert.Equal((true, false), Pictures(panel.Music));

        panel.Setting.ChangeMusicPicture();
        // No frame runs between the toggle and this check, so the stored value, the pictures and
        // the volume must all change within the call.
        Assert.Equal((1, (false, true), 0f), (Store.GetInt("music"), Pictures(panel.Music), music._audioSource[0].Volume));

        panel.Setting.ChangeMusicPicture();
        Assert.Equal((0, (true, false), 0.4f), (Store.GetInt("music"), Pictures(panel.Music), music._audioSource[0].Volume));
    }

    [Fact]
    public void Sound_toggle_silences_what_plays_and_clicks_when_turned_back_on()
    {
        var sounds = Sounds();
        var panel = SettingsPanel();
        SoundManager.PlaySound("Boat");

        // Turning sound off must also stop the clip that is already playing, not just block later
        // ones.
        panel.Setting.ChangeSoundPicture();
        Assert.Equal((1, (false, true)), (Store.GetInt("sound"), Pictures(panel.Sound)));
        Assert.All(sounds.Sources, s => Assert.False(s.IsPlaying));

        panel.Setting.ChangeSoundPicture();
        Assert.Equal((0, (true, false)), (Store.GetInt("sound"), Pictures(panel.Sound)));
        // The click is heard only if the setting is stored as on before the clip is played,
        // because PlaySound does nothing while sound is off.
        Assert.Equal("Sound/point", Backend.LastClipName);
        Assert.Contains(sounds.Sources, s => s.IsPlaying);
    }

    [Fact]
    public void Toggles_leave_other_stored_values_alone()
    {
        // The toggles flip between 0 and 1 only. With 3 and 4 stored they must change neither the
        // values nor the music picture, and music at 3 keeps its full volume of 1.
        Store.SetInt("music", 3);
        Store.SetInt("sound", 4);
        var music = Music();
        var panel = SettingsPanel();
        var musicPictures = Pictures(panel.Music);

        panel.Setting.ChangeMusicPicture();
        panel.Setting.ChangeSoundPicture();

        Assert.Equal((3, 4), (Store.GetInt("music"), Store.GetInt("sound")));
        Assert.Equal(musicPictures, Pictures(panel.Music));
        Assert.Equal(1f, music._audioSource[0].Volume);
    }
}
