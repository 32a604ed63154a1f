using Engine;

namespace Engine.Tests.Physics;

/// <summary>Writes every trigger-enter notice as "receiver<-other" to one journal shared by all logs (tests run one at a time).</summary>
public sealed class TriggerLog : Behaviour
{
    public static readonly List<string> journal = new();

    protected override void OnTriggerEnter(Collider other) => journal.Add($"{gameObject.name}<-{other.gameObject.name}");
}
