using Engine;
using Quokka.UI;

namespace Content.UI;

/// <summary>The forward click as an authored call, for buttons whose operation plays no sound of its own.</summary>
public sealed class ClickSound : Behaviour
{
    public void Forward() => ButtonClick.Forward();
}
