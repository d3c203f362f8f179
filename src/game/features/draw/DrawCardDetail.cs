/*
 * Fills a popup with the name, text and chest picture of the draw row passed to SetData.
 */
using Holdout.Config;
using Holdout.Engine.Rendering;
using Language;
using Tembrel.UI.Layer;

namespace GameModule.StoreSystem;

/// <summary>Says what a draw can give.</summary>
public sealed class DrawCardDetail : PopupLayerContent
{
    [Authored] private Text textName = null!;
    [Authored] private Text textContent = null!;
    [Authored] private Image _chest = null!;
    [Authored] private Sprite[] _chestSprites = []; // by draw, from the first

    public void SetData(DrawCardsConfig row)
    {
        textName.SetLang(row.Name);
        textContent.SetLang(row.Desc);
        // Rows count from 1 and sprites from 0, so row 2 takes sprite 1.
        _chest.Sprite = _chestSprites.Get(row.Id - 1, _chest.Sprite);
    }
}
