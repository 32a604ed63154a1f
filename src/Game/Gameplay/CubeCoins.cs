using Engine;
using Quokka.Manager;

/// <summary>
/// Lets the player collect currency in a level: every counted cube knocked down is worth <see cref="coinsPerCube"/>
/// of <see cref="currencyIndex"/>, reported as the level's running total whenever it changes. The level may be built
/// after this component's first frame, so the count of cubes the level had follows the standing count up.
/// </summary>
public sealed class CubeCoins : Behaviour
{
    public int currencyIndex;
    public int coinsPerCube = 5;

    int _levelCubes;
    int _reported;

    protected override void OnUpdate()
    {
        int standing = IconFilling._countOfCubes;
        if (standing > _levelCubes)
            _levelCubes = standing;
        int total = (_levelCubes - standing) * coinsPerCube;
        if (total == _reported)
            return;
        _reported = total;
        GameEvent.CurrencyCollected?.Invoke(total, currencyIndex);
    }
}
