using Islet.Engine.SceneGraph;

namespace Islet.Engine.UI;

/// <summary>
/// Binds a label to a localization term: the label shows the term's translation from when this behaviour is
/// enabled, and again after every language change, until it is disabled. With <see cref="Argument"/> set, the
/// translation's placeholder is replaced by it.
/// </summary>
public sealed class LocalizedLabel : Behaviour
{
    private readonly Action onLanguageChanged;
    private string term = string.Empty;
    private string? argument;
    private Label? target;
    private bool subscribed;

    /// <summary>Creates the binding.</summary>
    public LocalizedLabel() => onLanguageChanged = Refresh;

    /// <summary>The term shown.</summary>
    public string Term
    {
        get => term;
        set
        {
            term = value ?? string.Empty;
            if (IsActiveAndEnabled)
            {
                Refresh();
            }
        }
    }

    /// <summary>Replaces the translation's placeholder; null for none.</summary>
    public string? Argument
    {
        get => argument;
        set
        {
            argument = value;
            if (IsActiveAndEnabled)
            {
                Refresh();
            }
        }
    }

    /// <summary>The label written; the label on the same node when not set.</summary>
    public Label? Target
    {
        get => target ?? Node.GetComponent<Label>();
        set => target = value;
    }

    /// <summary>Writes the current translation into the label now.</summary>
    public void Refresh()
    {
        var label = Target;
        if (label is null || term.Length == 0)
        {
            return;
        }
        var localization = World.Localization;
        label.Text = argument is null ? localization.Translate(term) : localization.Translate(term, argument);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (!subscribed)
        {
            World.Localization.LanguageChanged += onLanguageChanged;
            subscribed = true;
        }
        Refresh();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (subscribed)
        {
            World.Localization.LanguageChanged -= onLanguageChanged;
            subscribed = false;
        }
    }

    /// <inheritdoc />
    protected internal override void OnDestroy() => OnDisable();
}
