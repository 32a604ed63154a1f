namespace Engine;

/// <summary>Children stacked from the top down.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override int growthAxis => 1;
}
