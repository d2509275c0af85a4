using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;

namespace Main.Scripts.Module.Guide;

/// <summary>
/// Shows a scripted conversation in the dialogue panel: the board slides in, each line is typed letter by letter
/// beside the portrait of whoever speaks, a tap after the line is typed goes on, and the board slides out after
/// the last line. A conversation asked for while another shows waits for that one to close. The home island's
/// opening runs once per installation; the merchant's introduction is started by the cabin.
/// </summary>
public class GuideManager : Singleton<GuideManager>
{
    public const string LineTermPrefix = "GuideDialogue";
    /// <summary>Seconds per character while a line is typed.</summary>
    public const float SecondsPerCharacter = 0.02f;
    /// <summary>Anchored height of the board once slid in.</summary>
    public const float ShownBoardY = 200f;
    public const float SlideSeconds = 0.35f;

    public Panel? dialoguePanel;
    /// <summary>Speaker portraits (picture ids): 0 the merchant, 1 the crew member.</summary>
    public List<string> npcImage = new();
    public List<DialogueData> openingExchangeCOinDialogue = new();
    public List<DialogueData> openingHomeLandDialogue = new();
    public Node? dialogueContent;
    public ShrinkText? messageText;
    public Image? npc;
    public Image? player;
    public Node? nextText;
    public Node? mark;
    public Sequence dialogueSequence;
    public Action? callback;
    public List<DialogueData> nowDialogue = new();
    public int dialogueIndex;
    public bool isCanNext;
    public DialogueType dialogueType;

    private readonly Queue<(List<DialogueData> Lines, Action? Done)> waiting = new();
    private bool showing;
    private Tween typing;

    /// <summary>True from the start of a conversation until its board has slid out.</summary>
    public bool IsShowing => showing;

    protected override void Awake()
    {
        base.Awake();
        if (dialoguePanel is null)
        {
            World.Log.Warning("Guide has no dialogue panel; conversations are skipped.");
            return;
        }
        dialogueContent = dialoguePanel.Node.Find("Board");
        messageText = dialogueContent?.Find("dialogue")?.GetComponent<ShrinkText>();
        npc = dialogueContent?.Find("Npc")?.GetComponent<Image>();
        player = dialogueContent?.Find("Player")?.GetComponent<Image>();
        nextText = dialogueContent?.Find("Next");
        mark = nextText is { ChildCount: > 0 } ? nextText.GetChild(0) : null;
        if (dialogueContent?.GetComponent<RectTransform>() is not { } board)
        {
            World.Log.Warning("Guide's dialogue panel has no Board; conversations are skipped.");
            return;
        }
        dialogueSequence = World.Tweens.CreateSequence()
            .Insert(0f, board.AnchoredMoveYTo(ShownBoardY, SlideSeconds).SetEase(Ease.OutBack))
            .SetAutoKill(false)
            .Pause()
            .OnStart(() => SetPanelShown(true))
            .OnRewind(Closed)
            .OnComplete(ShowDialogue);
    }

    protected override void Start()
    {
        if (World.Scenes.ActiveBuildIndex == GameScenes.Home && World.Settings.GetInt(Data.UnlockHomeLand, 0) == 0)
        {
            ShowDialoguePanel(openingHomeLandDialogue, null);
            World.Settings.SetInt(Data.UnlockHomeLand, 1);
        }
    }

    /// <summary>Starts conversation <paramref name="d"/>; <paramref name="c"/> runs after it has closed.</summary>
    public void ShowDialoguePanel(List<DialogueData> d, Action? c)
    {
        if (d.Count == 0 || !dialogueSequence.IsActive || messageText is null)
        {
            World.Log.Warning("Guide conversation skipped: no lines or no dialogue panel.");
            return;
        }
        if (showing)
        {
            waiting.Enqueue((d, c));
            return;
        }
        showing = true;
        callback = c;
        nowDialogue = d;
        isCanNext = false;
        messageText.Text = string.Empty;
        dialogueIndex = 0;
        HidePrompt();
        CheckNpc();
        dialogueSequence.PlayForward();
    }

    /// <summary>The tap on the dialogue panel: the next line, or the board slides out after the last.</summary>
    public void Next()
    {
        if (!isCanNext)
        {
            return;
        }
        isCanNext = false;
        HidePrompt();
        if (dialogueIndex < nowDialogue.Count - 1)
        {
            dialogueIndex++;
            CheckNpc();
            ShowDialogue();
            return;
        }
        dialogueSequence.PlayBackwards();
        if (nowDialogue[dialogueIndex].dialogueType == DialogueType.Merchant)
        {
            HintCabin();
        }
    }

    /// <summary>Slides the board out; the callback runs once it is gone.</summary>
    public void HideDialoguePanel() => dialogueSequence.PlayBackwards();

    /// <summary>Shows the portrait slot of the current line's speaker.</summary>
    public void CheckNpc()
    {
        dialogueType = nowDialogue[dialogueIndex].dialogueType;
        bool isPlayer = dialogueType == DialogueType.Player;
        npc?.Node.SetActive(!isPlayer);
        player?.Node.SetActive(isPlayer);
        if (!isPlayer && npc is not null)
        {
            int slot = dialogueType == DialogueType.Merchant ? 0 : 1;
            npc.Picture = slot < npcImage.Count ? npcImage[slot] : null;
        }
    }

    /// <summary>Types the current line; a tap may go on once it is all shown.</summary>
    public void ShowDialogue()
    {
        if (messageText is null)
        {
            return;
        }
        messageText.Text = string.Empty;
        string line = World.Localization.Translate(LineTermPrefix + nowDialogue[dialogueIndex].index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        typing.Kill();
        typing = messageText.TypeText(line, TypingSeconds(line)).SetEase(Ease.Linear).OnComplete(LineTyped);
    }

    /// <summary>How long a line takes to type.</summary>
    public static float TypingSeconds(string line) => line.Length * SecondsPerCharacter;

    private void LineTyped()
    {
        isCanNext = true;
        nextText?.SetActive(true);
        if (mark?.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = 32f };
        mark.LocalScale = System.Numerics.Vector3.One;
        mark.LocalRotation = System.Numerics.Quaternion.Identity;
        rect.AnchoredMoveYTo(39f, 0.35f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        mark.ScaleTo(1.1f, 0.35f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        mark.LocalRotateTo(new System.Numerics.Vector3(0f, 180f, 0f), 0.5f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    private void HidePrompt()
    {
        nextText?.SetActive(false);
        if (mark is not null)
        {
            mark.KillTweens();
            if (mark.GetComponent<RectTransform>() is { } rect)
            {
                World.Tweens.Kill(rect);
            }
        }
    }

    private void HintCabin()
    {
        // Only the level scene has a cabin button to point at.
        if (World.Scenes.ActiveBuildIndex != GameScenes.Level || CanvasControll.instance is not { } canvas)
        {
            World.Log.Debug("Guide: no cabin button here; the cabin hint is left out.");
            return;
        }
        canvas.HintCabinRoom();
    }

    private void Closed()
    {
        SetPanelShown(false);
        showing = false;
        var done = callback;
        callback = null;
        done?.Invoke();
        if (!showing && waiting.Count > 0)
        {
            var (lines, then) = waiting.Dequeue();
            ShowDialoguePanel(lines, then);
        }
    }

    private void SetPanelShown(bool shown)
    {
        if (dialoguePanel is not null)
        {
            dialoguePanel.Enabled = shown;
        }
    }

    protected override void OnDestroy()
    {
        dialogueSequence.Kill();
        typing.Kill();
        base.OnDestroy();
    }
}
