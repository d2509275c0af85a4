using Islet.Engine.SceneGraph;
using Islet.Engine.Storage;
using Islet.Engine.UI;

namespace Islet.Game.Ui;

/// <summary>
/// A small banner that stays on screen while the progress cannot be saved (a read-only folder, another copy of the
/// game on the same folder, writes failing): the player would otherwise lose this run's progress at quit without
/// knowing. It follows the store every frame, so it goes away as soon as writes succeed again.
/// </summary>
public class SaveBanner : Behaviour
{
    /// <summary>The banner's node, shown only while there is a problem.</summary>
    public Node? banner;
    /// <summary>The banner's text: "Progress cannot be saved: ..." with the reason.</summary>
    public LocalizedLabel? text;

    private StoreProblem shown = StoreProblem.None;

    protected override void Start() => Show(World.Settings.Problem);

    protected override void Update()
    {
        var problem = World.Settings.Problem;
        if (problem != shown)
        {
            Show(problem);
        }
    }

    private void Show(StoreProblem problem)
    {
        shown = problem;
        banner?.SetActive(problem != StoreProblem.None);
        if (text is not null && problem != StoreProblem.None)
        {
            text.Argument = World.Localization.Translate(ReasonTerm(problem));
        }
    }

    /// <summary>The text table's term for the reason.</summary>
    public static string ReasonTerm(StoreProblem problem) => problem switch
    {
        StoreProblem.ReadOnly => "UI_SaveReasonReadOnly",
        StoreProblem.ReadOnlyFile => "UI_SaveReasonReadOnlyFile",
        StoreProblem.InUse => "UI_SaveReasonInUse",
        StoreProblem.WriteFailing => "UI_SaveReasonWriteFailing",
        _ => "UI_SaveReasonUnavailable",
    };
}
