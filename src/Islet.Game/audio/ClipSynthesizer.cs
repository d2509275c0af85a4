using Islet.Engine.Audio;
using W = Islet.Game.Audio.SampleBuffer.Wave;

namespace Islet.Game.Audio;

/// <summary>
/// Makes every sound of the game from code: the effects played by name (clip "Sound/&lt;name&gt;") and the two
/// music loops. Each recipe is a few tones and noise bursts shaped to sound like its name; the result is the same
/// on every run.
/// </summary>
public static class ClipSynthesizer
{
    public const string Folder = "Sound/";

    /// <summary>The music of channel 0 (melody) and channel 1 (waves and pad).</summary>
    public const string MusicMelody = "BgmMelody";
    public const string MusicWaves = "BgmWaves";

    public static readonly string[] EffectNames =
    {
        "point", "GetReward", "randomBox", "putSource", "CatFeed", "AdGetReward", "upgrade",
        "startTheGame", "shopGet", "getFish", "Wow", "Boat", "CoinFlow", "CabinBuildGet",
    };

    public static readonly string[] MusicNames = { MusicMelody, MusicWaves };

    // Made once per run: the recipes are fixed, and every world (a scene test, a second window) shares the clips.
    /// <summary>The reward chime's notes (C5 E5 G5 C6), in Hz.</summary>
    private static readonly float[] RewardNotes = { 523.25f, 659.25f, 783.99f, 1046.5f };

    private static readonly Lazy<AudioClip[]> All = new(() =>
    {
        var clips = new AudioClip[EffectNames.Length + MusicNames.Length];
        for (int i = 0; i < EffectNames.Length; i++)
        {
            clips[i] = Make(EffectNames[i]);
        }
        for (int i = 0; i < MusicNames.Length; i++)
        {
            clips[EffectNames.Length + i] = Make(MusicNames[i]);
        }
        return clips;
    });

    /// <summary>
    /// Starts making the clips on a thread of its own, so the window's start does not wait for them
    /// (<see cref="RegisterAll"/> then only waits if they are not done yet).
    /// </summary>
    public static void MakeInBackground()
    {
        new Thread(() => _ = All.Value) { IsBackground = true, Name = "Sound synthesis", Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>Registers a silent clip of no length under every sound's name: a world that plays no sound needs no samples.</summary>
    public static void RegisterSilent(AudioSystem audio)
    {
        foreach (var name in EffectNames)
        {
            audio.RegisterClip(new AudioClip(Folder + name, []));
        }
        foreach (var name in MusicNames)
        {
            audio.RegisterClip(new AudioClip(Folder + name, []));
        }
    }

    /// <summary>Registers every effect and both music loops with the world's audio (replacing silent stand-ins).</summary>
    public static void RegisterAll(AudioSystem audio)
    {
        foreach (var clip in All.Value)
        {
            audio.RegisterClip(clip);
        }
    }

    /// <summary>The clip of one sound name (without the folder).</summary>
    public static AudioClip Make(string name)
    {
        var samples = name switch
        {
            "point" => Point(),
            "GetReward" => Arpeggio(RewardNotes, 0.07f, 0.45f),
            "randomBox" => RandomBox(),
            "putSource" => PutSource(),
            "CatFeed" => CatFeed(),
            "AdGetReward" => Sparkle(),
            "upgrade" => Upgrade(),
            "startTheGame" => StartTheGame(),
            "shopGet" => ShopGet(),
            "getFish" => Splash(),
            "Wow" => Wow(),
            "Boat" => Horn(),
            "CoinFlow" => CoinFlow(),
            "CabinBuildGet" => CabinBuild(),
            MusicMelody => Melody(),
            MusicWaves => Waves(),
            _ => throw new ArgumentException($"No recipe for the sound '{name}'.", nameof(name)),
        };
        return new AudioClip(Folder + name, samples, SampleBuffer.Rate, 1);
    }

    private static uint Seed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
        {
            h = (h ^ c) * 16777619;
        }
        return h;
    }

    // A click: a short high blip over a tick of noise.
    private static float[] Point()
    {
        var b = new SampleBuffer(0.08f, Seed("point"));
        b.Tone(0f, 0.06f, 1800f, 1200f, 0.6f, 0.001f, 0.012f);
        b.Noise(0f, 0.015f, 0.3f, 0f, 0.004f, 0.2f);
        return b.Finish();
    }

    private static float[] Arpeggio(float[] notes, float step, float seconds)
    {
        var b = new SampleBuffer(seconds, Seed("arp"));
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * step;
            b.Tone(start, seconds - start, notes[i], notes[i], 0.4f, 0.005f, 0.12f, W.Triangle);
            b.Tone(start, seconds - start, notes[i] * 2f, notes[i] * 2f, 0.1f, 0.005f, 0.06f);
        }
        return b.Finish();
    }

    // A lid thrown open: a knock, then a rising shimmer.
    private static float[] RandomBox()
    {
        var b = new SampleBuffer(0.6f, Seed("randomBox"));
        b.Tone(0f, 0.12f, 180f, 90f, 0.7f, 0.002f, 0.04f);
        b.Noise(0f, 0.08f, 0.35f, 0f, 0.02f, 0.6f);
        b.Tone(0.08f, 0.5f, 500f, 1500f, 0.3f, 0.02f, 0.2f, W.Triangle, 12f, 0.02f);
        return b.Finish();
    }

    // A soft pop as a cube lands in the bag.
    private static float[] PutSource()
    {
        var b = new SampleBuffer(0.14f, Seed("putSource"));
        b.Tone(0f, 0.13f, 420f, 160f, 0.8f, 0.002f, 0.035f);
        b.Noise(0f, 0.03f, 0.15f, 0f, 0.01f, 0.8f);
        return b.Finish();
    }

    // A cat's happy chirp: up, wobbling, and down.
    private static float[] CatFeed()
    {
        var b = new SampleBuffer(0.45f, Seed("CatFeed"));
        b.Tone(0f, 0.2f, 600f, 950f, 0.5f, 0.02f, 0f, W.Triangle, 7f, 0.03f);
        b.Tone(0.18f, 0.25f, 950f, 520f, 0.5f, 0.005f, 0.15f, W.Triangle, 7f, 0.03f);
        return b.Finish();
    }

    // Glittering high notes falling like coins from the sky.
    private static float[] Sparkle()
    {
        var b = new SampleBuffer(0.7f, Seed("AdGetReward"));
        float[] notes = { 2093f, 2637f, 3136f, 2349f, 2794f, 3520f };
        for (int i = 0; i < notes.Length; i++)
        {
            b.Tone(i * 0.07f, 0.35f, notes[i], notes[i], 0.25f, 0.002f, 0.08f);
        }
        b.Tone(0f, 0.7f, 1046.5f, 1046.5f, 0.15f, 0.05f, 0.3f, W.Triangle);
        return b.Finish();
    }

    // A sweep up ending on a bright note.
    private static float[] Upgrade()
    {
        var b = new SampleBuffer(0.6f, Seed("upgrade"));
        b.Tone(0f, 0.35f, 300f, 1200f, 0.35f, 0.01f, 0f, W.Square);
        b.Tone(0.33f, 0.27f, 1318.5f, 1318.5f, 0.4f, 0.003f, 0.1f, W.Triangle);
        return b.Finish();
    }

    // Three quick notes and a held one: off we go.
    private static float[] StartTheGame()
    {
        var b = new SampleBuffer(0.8f, Seed("startTheGame"));
        float[] notes = { 392f, 523.25f, 659.25f };
        for (int i = 0; i < notes.Length; i++)
        {
            b.Tone(i * 0.11f, 0.1f, notes[i], notes[i], 0.4f, 0.005f, 0.06f, W.Square);
        }
        b.Tone(0.33f, 0.45f, 783.99f, 783.99f, 0.45f, 0.01f, 0.25f, W.Square);
        return b.Finish();
    }

    // "Ka-ching": a metallic clack, then two bell tones.
    private static float[] ShopGet()
    {
        var b = new SampleBuffer(0.6f, Seed("shopGet"));
        b.Noise(0f, 0.05f, 0.5f, 0f, 0.012f, 0.1f);
        b.Tone(0.04f, 0.5f, 1318.5f, 1318.5f, 0.35f, 0.002f, 0.12f);
        b.Tone(0.12f, 0.48f, 1760f, 1760f, 0.35f, 0.002f, 0.15f);
        b.Tone(0.12f, 0.48f, 3520f, 3520f, 0.08f, 0.002f, 0.05f);
        return b.Finish();
    }

    // A splash of water with a bubble.
    private static float[] Splash()
    {
        var b = new SampleBuffer(0.55f, Seed("getFish"));
        b.Noise(0f, 0.5f, 0.8f, 0.005f, 0.12f, 0.55f);
        b.Noise(0.02f, 0.3f, 0.4f, 0.01f, 0.06f, 0.9f);
        b.Tone(0.05f, 0.12f, 350f, 900f, 0.2f, 0.005f, 0.04f);
        return b.Finish();
    }

    // A chord that swells: the island is cleared.
    private static float[] Wow()
    {
        var b = new SampleBuffer(1.3f, Seed("Wow"));
        float[] run = { 523.25f, 659.25f, 783.99f };
        for (int i = 0; i < run.Length; i++)
        {
            b.Tone(i * 0.1f, 0.12f, run[i], run[i], 0.35f, 0.005f, 0.08f, W.Square);
        }
        float[] chord = { 523.25f, 659.25f, 783.99f, 1046.5f };
        foreach (var f in chord)
        {
            b.Tone(0.3f, 1.0f, f, f, 0.22f, 0.06f, 0.5f, W.Saw, 5f, 0.004f);
        }
        return b.Finish();
    }

    // A ship's horn: two low notes swelling in and fading.
    private static float[] Horn()
    {
        var b = new SampleBuffer(1.6f, Seed("Boat"));
        b.Tone(0f, 1.6f, 110f, 108f, 0.5f, 0.25f, 0.9f, W.Saw);
        b.Tone(0f, 1.6f, 164.8f, 162f, 0.3f, 0.3f, 0.9f, W.Saw);
        b.Noise(0f, 1.6f, 0.05f, 0.3f, 0.9f, 0.95f);
        return b.Finish();
    }

    // A ripple of coins: quick tings, each slightly higher.
    private static float[] CoinFlow()
    {
        var b = new SampleBuffer(0.8f, Seed("CoinFlow"));
        for (int i = 0; i < 9; i++)
        {
            float f = 1975.5f + i * 90f;
            b.Tone(i * 0.06f, 0.25f, f, f, 0.28f, 0.001f, 0.05f);
            b.Tone(i * 0.06f, 0.25f, f * 1.5f, f * 1.5f, 0.08f, 0.001f, 0.03f);
        }
        return b.Finish();
    }

    // Three hammer knocks and a chime: a building is done.
    private static float[] CabinBuild()
    {
        var b = new SampleBuffer(1.0f, Seed("CabinBuildGet"));
        for (int i = 0; i < 3; i++)
        {
            b.Tone(i * 0.12f, 0.1f, 220f, 110f, 0.6f, 0.001f, 0.03f);
            b.Noise(i * 0.12f, 0.04f, 0.3f, 0f, 0.01f, 0.5f);
        }
        float[] chime = { 783.99f, 1046.5f, 1318.5f };
        for (int i = 0; i < chime.Length; i++)
        {
            b.Tone(0.4f + i * 0.06f, 0.6f - i * 0.06f, chime[i], chime[i], 0.3f, 0.003f, 0.15f, W.Triangle);
        }
        return b.Finish();
    }

    // Eight seconds of a light tune over a bass, looping cleanly (whole bars, every note ends inside the loop).
    private static float[] Melody()
    {
        const float beat = 0.25f;
        var b = new SampleBuffer(32 * beat, Seed(MusicMelody));
        float[] tune =
        {
            523.25f, 659.25f, 783.99f, 659.25f, 587.33f, 698.46f, 880f, 698.46f,
            523.25f, 659.25f, 783.99f, 1046.5f, 987.77f, 783.99f, 587.33f, 0f,
            440f, 523.25f, 659.25f, 523.25f, 493.88f, 587.33f, 783.99f, 587.33f,
            523.25f, 659.25f, 783.99f, 659.25f, 587.33f, 493.88f, 523.25f, 0f,
        };
        for (int i = 0; i < tune.Length; i++)
        {
            if (tune[i] > 0f)
            {
                b.Tone(i * beat, beat * 0.95f, tune[i], tune[i], 0.25f, 0.01f, 0.15f, W.Triangle);
            }
        }
        float[] bass = { 130.81f, 146.83f, 130.81f, 146.83f, 110f, 123.47f, 130.81f, 123.47f };
        for (int i = 0; i < bass.Length; i++)
        {
            b.Tone(i * 4 * beat, 4 * beat * 0.98f, bass[i], bass[i], 0.2f, 0.02f, 0.6f);
        }
        return b.Finish();
    }

    // Eight seconds of surf and a soft pad.
    private static float[] Waves()
    {
        var b = new SampleBuffer(8f, Seed(MusicWaves));
        for (int i = 0; i < 4; i++)
        {
            b.Noise(i * 2f, 2f, 0.35f, 0.8f, 0.6f, 0.97f);
        }
        b.Tone(0f, 4f, 261.63f, 261.63f, 0.08f, 1.5f, 0f);
        b.Tone(0f, 4f, 392f, 392f, 0.06f, 1.5f, 0f);
        b.Tone(4f, 4f, 220f, 220f, 0.08f, 1.5f, 0f);
        b.Tone(4f, 4f, 329.63f, 329.63f, 0.06f, 1.5f, 0f);
        return b.Finish();
    }
}
