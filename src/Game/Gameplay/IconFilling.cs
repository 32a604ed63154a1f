using Engine;

/// <summary>The level's progress icon; its static count of standing cubes is the level-wide state the cubes keep.</summary>
public sealed class IconFilling : Behaviour
{
    /// <summary>The number of counted cubes of the running level that still stand.</summary>
    public static int _countOfCubes;
}
