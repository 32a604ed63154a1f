using Engine;
using Quokka.Manager;
using Quokka.Shop;

/// <summary>
/// Lets the player collect currency in a level: every counted cube knocked down is worth <see cref="coinsPerCube"/>
/// of <see cref="currencyIndex"/>, reported as the level's running total whenever it changes. The level may be built
/// after this component's first frame, so the count of cubes the level had follows the standing count up. With
/// <see cref="coinsUpgradeId"/> naming an upgrade of the shop, a cube is worth that upgrade's effect at its level.
/// </summary>
public sealed class CubeCoins : Behaviour
{
    public int currencyIndex;
    public int coinsPerCube = 5;
    public string coinsUpgradeId = "";

    int _levelCubes;
    int _reported;

    protected override void OnStart()
    {
        if (coinsUpgradeId.Length > 0 && VexaManager.shopManager && VexaManager.shopManager!.FindItem(coinsUpgradeId) is ItemUpgradable { effectKey.Length: > 0 } upgrade)
            coinsPerCube = (int)upgrade.effect;
    }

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
