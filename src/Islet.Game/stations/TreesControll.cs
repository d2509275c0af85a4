/// <summary>A tree worked by a wood cat: it drops wood cubes onto its pile.</summary>
public class TreesControll : CatWorkedNode
{
    protected override EquipmentType Kind => EquipmentType.WoodCubeMachine;

    protected override string HpKey => Data.CatsHpKey;

    protected override string RanOutKey => Data.CatRanOut;

    protected override List<float> HpList(GameManager manager) => manager.catsHp;

    protected override List<bool> RanOutList(GameManager manager) => manager.catsRanOut;

    protected override (float Min, float Max) XOffset => (0f, 0.5f);

    protected override (float Min, float Max) ZOffset => (0f, 0.8f);

    protected override Action RefreshOperation() => RestAnimationAndUiControll;

    /// <summary>Recounts the pile, shows or hides the pile-full sign and sets the cat's animation.</summary>
    public void RestAnimationAndUiControll() => RefreshPile();
}
