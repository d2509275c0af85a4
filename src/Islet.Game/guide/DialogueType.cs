namespace Main.Scripts.Module.Guide;

/// <summary>Who speaks a guide line.</summary>
public enum DialogueType
{
    Merchant = 0,
    Crew = 1,
    Player = 2,
}
