using Islet.Engine.Tweening;

namespace Islet.Game.Tests;

/// <summary>A text target that records every text written to it.</summary>
public sealed class FakeLabel : ITypingTarget
{
    private string text = "";

    public List<string> Written { get; } = new();

    public string Text
    {
        get => text;
        set
        {
            text = value;
            Written.Add(value);
        }
    }

    public int MaxVisibleCharacters { get; set; } = -1;

    public int VisibleCharacterCount => text.Length;
}
