using System.Globalization;
using Holdout.Config;

namespace GameModule.StoreSystem;

/// <summary>The section of the store that an offer belongs to. The table holds the names.</summary>
public enum ShowType
{
    Diamonds,
    ChapterPack,
}

/// <summary>The paid offers and their price tags.</summary>
public static class Offers
{
    public static InappConfigTable Table => ConfigManager.GetCSVConfig<InappConfigTable>();

    extension(InappConfig offer)
    {
        public string PriceTag => "$" + offer.UsDollor.ToString("0.00", CultureInfo.InvariantCulture);

        public string OriginalPriceTag => "$" + offer.ShowOriginalPrice;
    }
}
