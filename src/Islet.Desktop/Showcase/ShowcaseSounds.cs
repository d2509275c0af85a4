using Islet.Engine.Audio;
using Islet.Engine.SceneGraph;
using Islet.Engine.Scenes;

namespace Islet.Desktop.Showcase;

/// <summary>Synthesized showcase sounds: a soft looping tune and a click for the button.</summary>
internal static class ShowcaseSounds
{
    private const int Rate = 22050;

    /// <summary>Registers the clips and starts the tune; returns the source the click plays on.</summary>
    public static AudioSource Build(SceneContext scene)
    {
        var audio = scene.World.Audio;
        var tune = Tune();
        var click = Click();
        audio.RegisterClip(tune);
        audio.RegisterClip(click);
        var node = scene.CreateNode("Audio");
        var music = node.AddComponent<AudioSource>();
        music.Clip = tune;
        music.Loop = true;
        music.Volume = 0.35f;
        music.PlayOnEnable = true;
        var effects = node.AddComponent<AudioSource>();
        effects.Clip = click;
        return effects;
    }

    private static AudioClip Tune()
    {
        // A pentatonic phrase of eight notes, a quarter second each, with soft attack and decay.
        float[] notes = [523.25f, 587.33f, 659.25f, 783.99f, 880f, 783.99f, 659.25f, 587.33f];
        int per = Rate / 4;
        var samples = new float[notes.Length * per];
        for (int n = 0; n < notes.Length; n++)
        {
            for (int i = 0; i < per; i++)
            {
                float t = i / (float)Rate;
                float envelope = MathF.Min(1f, i / 400f) * MathF.Exp(-3f * i / per);
                samples[n * per + i] = 0.4f * envelope * (MathF.Sin(MathF.Tau * notes[n] * t) + 0.3f * MathF.Sin(MathF.Tau * 2f * notes[n] * t));
            }
        }
        return new AudioClip("Music/showcase", samples, Rate);
    }

    private static AudioClip Click()
    {
        int length = Rate / 12;
        var samples = new float[length];
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)Rate;
            samples[i] = 0.6f * MathF.Exp(-40f * t) * MathF.Sin(MathF.Tau * (900f + 600f * MathF.Exp(-30f * t)) * t);
        }
        return new AudioClip("Sound/point", samples, Rate);
    }
}
