using Content.Screens;
using Engine;
using Quokka.Manager;
using Quokka.Spread;

namespace Content.Spread;

/// <summary>The store identity and the promoted app the game ships with (Settings/spread-config.json), and the view that shows it.</summary>
public sealed class ShippedPromotion
{
    public const string Resource = "Settings/spread-config.json";

    public MarketInfo? marketInfo;
    public SpreadConfig? spreadConfig;

    public static void ApplyTo(GameSettings settings) => ApplyTo(settings, EmbeddedText.Read(Resource));

    /// <summary>A damaged file gives no store identity and no promoted app until the server sends one.</summary>
    public static void ApplyTo(GameSettings settings, string json)
    {
        var shipped = ShippedRecord.Read(Resource, json, () => new ShippedPromotion(), "the game starts with no promoted app.");
        settings.marketInfo = shipped.marketInfo;
        settings.spreadConfig = shipped.spreadConfig;
        settings.spreadViewScreenPrefab = SpreadViewScreen.CreateTemplate();
    }
}
