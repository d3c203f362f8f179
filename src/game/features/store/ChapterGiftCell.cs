/*
 * Fills one page with a pack's title, background, prices and reward icons, and buys its offer on a
 * tap. UpdateItem can run again on the same cell with another pack, so ShowContents reuses the
 * icons already made. The offer is looked up by the pack's StoreId on each use; when the table has
 * no such row, prices and icons are hidden and a tap only logs an error.
 */
using GameModule.BagSystem;
using GameModule.Reward;
using Holdout.Config;
using Holdout.Engine.Rendering;
using Holdout.Shell;

namespace GameModule.StoreSystem;

public sealed class ChapterGiftModel(StoreChapterConfig pack) : MyListItemModel
{
    public StoreChapterConfig Pack => pack;
}

/// <summary>One page of the carousel of chapter packs.</summary>
public sealed class ChapterGiftCell : BasicListRecyclerItem
{
    private readonly List<ConsumableCell> _icons = [];

    [Authored] private Text textTitle = null!;
    [Authored] private Text textPriceOrigal = null!;
    [Authored] private Text textPrice = null!;
    [Authored] private Image imageBg = null!;
    [Authored] private Transform cellsContent = null!;
    [Authored] private Template consumableCell = null!;

    private StoreChapterConfig _pack = null!;

    private InappConfig? Offer => Offers.Table.Rows.GetValueOrDefault(_pack.StoreId);

    public override void UpdateItem(MyListItemModel? model)
    {
        _pack = ((ChapterGiftModel)model!).Pack;
        textTitle.Value =
            LanguageManager.Instance.GetLanguage($"InappConfig_name_{_pack.StoreId}", $"Chapter {_pack.ChapterId} Gift Pack");
        if (_pack.Res is { } background)
            imageBg.Sprite = background.Load<Sprite>();

        var offer = Offer;
        textPrice.SetActive(offer is not null);
        // A comparison with a null length is false, so a missing offer hides this label too.
        textPriceOrigal.SetActive(offer?.ShowOriginalPrice.Length > 0);
        cellsContent.SetActive(offer is not null);
        if (offer is null)
            return;

        textPrice.Value = offer.PriceTag;
        textPriceOrigal.Value = offer.OriginalPriceTag;
        ShowContents(RewardParse.Items(offer.Items));
    }

    public void ClickButton()
    {
        if (Offer is { } offer)
            StoreManager.Instance.Buy(offer);
        else
            Log.Error($"{_pack.StoreId} not existed");
    }

    private void ShowContents(List<RewardItem> items)
    {
        // Icons are kept and hidden rather than destroyed: after a pack of four items, a pack of
        // two shows the first two and hides the rest.
        while (_icons.Count < items.Count)
            _icons.Add(consumableCell.Instantiate<ConsumableCell>(cellsContent));

        foreach (var (index, icon) in _icons.Index())
        {
            icon.SetActive(index < items.Count);
            if (index < items.Count)
                icon.Initialize(items[index].Id, items[index].Count);
        }
    }
}
