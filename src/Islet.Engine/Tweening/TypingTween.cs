namespace Islet.Engine.Tweening;

/// <summary>
/// Types a text into a label: when the tween starts it puts the whole text (markup included) into the label
/// with nothing shown, then reveals visible characters one by one. Markup tags are never counted or cut, so
/// colour and size tags hold from the first letter; at the end every character is shown (−1).
/// </summary>
internal sealed class TypingTween : TweenCore
{
    private ITypingTarget target = null!;
    private string text = string.Empty;
    private int count;

    public void Set(ITypingTarget target, string text)
    {
        this.target = target;
        this.text = text;
    }

    protected override void Startup(ref TweenSlot state)
    {
        target.Text = text;
        target.MaxVisibleCharacters = 0;
        count = target.VisibleCharacterCount;
    }

    internal override void Render(ref TweenSlot state, float old, float now, bool forward, bool fromStart)
    {
        float t = Math.Clamp(state.EasedAt(now), 0f, 1f);
        // The small bias keeps float error from holding a character back for a frame.
        target.MaxVisibleCharacters = t >= 1f ? -1 : Math.Min(count, (int)(t * count + 1e-4f));
    }

    public override void Clear()
    {
        base.Clear();
        target = null!;
        text = string.Empty;
        count = 0;
    }
}
