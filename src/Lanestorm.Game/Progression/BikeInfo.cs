namespace Lanestorm.Game.Progression;

/// <summary>One bike of the catalogue: what the garage shows and the key its purchase is stored under.</summary>
/// <param name="Price">Coins; 0 means the bike is free and always owned.</param>
/// <param name="Control">Handling, 0 to 1.</param>
public sealed record BikeInfo(string Name, int Price, int TopSpeed, float Control, string PurchaseKey)
{
    /// <summary>Top speed on the garage's speed bar, whose full length stands for 250.</summary>
    public float SpeedBarValue => TopSpeed / 250f;

    /// <summary>The price line: "Free", or the price after a space.</summary>
    public string PriceText => Price == 0 ? "Free" : " " + Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
