namespace Main.Scripts.Module.Guide;

/// <summary>One line of a guide conversation; its text is the term "GuideDialogue" + <see cref="index"/>.</summary>
[Serializable]
public class DialogueData
{
    public int index;
    public DialogueType dialogueType;
}
