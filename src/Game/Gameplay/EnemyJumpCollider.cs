using Engine;

/// <summary>
/// A trigger volume in the boomerang's way before a sidestepping enemy: when the boomerang enters it, every
/// sidestepping enemy of the level jumps aside and none of them can catch for the rest of the level.
/// </summary>
public sealed class EnemyJumpCollider : Behaviour
{
    /// <summary>Shared by all sidestepping enemies of the level; cleared when a level starts.</summary>
    public static bool isJumping;

    public CapsuleCollider _enemyCollider = null!;

    BoxCollider? _collider;

    protected override void OnStart() => _collider = gameObject.GetComponent<BoxCollider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(Boomerang.Tag))
            return;
        isJumping = true;
        if (_collider)
            _collider!.enabled = false;
        if (_enemyCollider)
            _enemyCollider.enabled = false;
    }
}
