using Engine;

namespace Engine.Tests.Core;

/// <summary>Writes every hook it receives, as "name.Hook", to one journal shared by all recorders (tests run one at a time).</summary>
public sealed class Recorder : Behaviour
{
    public static readonly List<string> journal = new();

    string Label => gameObject.name;

    protected override void OnCreate() => journal.Add($"{Label}.Create");
    protected override void OnEnable() => journal.Add($"{Label}.Enable");
    protected override void OnStart() => journal.Add($"{Label}.Start");
    protected override void OnUpdate() => journal.Add($"{Label}.Update");
    protected override void OnPhysicsStep() => journal.Add($"{Label}.Step");
    protected override void OnDisable() => journal.Add($"{Label}.Disable");
    protected override void OnDestroy() => journal.Add($"{Label}.Destroy");
}
