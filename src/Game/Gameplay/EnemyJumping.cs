using Engine;

/// <summary>Marks a jumping enemy's object; it has no behaviour of its own.</summary>
public sealed class EnemyJumping : Behaviour;
