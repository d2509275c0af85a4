namespace Islet.Engine.UI;

/// <summary>Where a <see cref="StackLayout"/> puts children across its axis when it does not stretch them.</summary>
public enum LayoutAlign
{
    /// <summary>Left edge (vertical stacks) or top edge (horizontal stacks).</summary>
    Start,
    /// <summary>Centred.</summary>
    Center,
    /// <summary>Right edge (vertical stacks) or bottom edge (horizontal stacks).</summary>
    End,
}
