/// <summary>A mineral stone worked by a mining cat: it drops mineral cubes onto its pile.</summary>
public class MineralStone : CatWorkedNode
{
    protected override EquipmentType Kind => EquipmentType.MineMachine;

    protected override string HpKey => Data.MineCatsHp;

    protected override string RanOutKey => Data.MineCatRanOut;

    protected override List<float> HpList(GameManager manager) => manager.mineralCatsHp;

    protected override List<bool> RanOutList(GameManager manager) => manager.mineralCatsRanOut;

    protected override (float Min, float Max) XOffset => (0.1f, 0.5f);

    protected override (float Min, float Max) ZOffset => (0.2f, 0.8f);

    protected override Action RefreshOperation() => RestAnimationAndUiControl;

    /// <summary>Recounts the pile, shows or hides the pile-full sign and sets the cat's animation.</summary>
    public void RestAnimationAndUiControl() => RefreshPile();
}
