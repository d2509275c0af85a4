/*
 * Builds a scene's "Audio" node with one child for effects and one for music, adding the audio
 * sources to each child before the manager that shares its node.
 */
using Islet.Engine.Audio;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Islands;

/// <summary>The sound effects' player and the two music channels of a scene.</summary>
internal static class AudioRig
{
    public static Node Build(World world)
    {
        var root = world.CreateNode("Audio");
        var effects = root.CreateChild("SoundManager");
        effects.AddComponent<AudioSource>();
        effects.AddComponent<SoundManager>();

        var music = root.CreateChild("BGMManager");
        AddChannel(world, music, ClipSynthesizer.MusicMelody);
        AddChannel(world, music, ClipSynthesizer.MusicWaves);
        music.AddComponent<BGMManager>();
        return root;
    }

    /// <summary>
    /// Each call adds another looping source to the same node, so call order makes the melody its
    /// first source and the waves its second.
    /// </summary>
    private static void AddChannel(World world, Node music, string clip)
    {
        var channel = music.AddComponent<AudioSource>();
        channel.Clip = world.Audio.LoadClip(ClipSynthesizer.Folder + clip);
        channel.Loop = true;
    }
}
