/*
 * Builds a row per configured language from a hidden template and lets the player switch between
 * them. OnStart measures the template, adds the rows and leaves the list collapsed. A click on
 * another row stores that language, marks the row and collapses the list again. Select must come
 * before SetExpanded, which scrolls to the row that Select has put in _selectedIndex.
 */
using Holdout.Shell;
using Tembrel.DataCenter.Utility;
using UI.Button;

namespace GameModule.Setting;

/// <summary>The list of languages. Collapsed, it is one row high and shows the current one.</summary>
public sealed class SettingLanguageView : Component
{
    private const float TurnSeconds = 0.2f;

    private readonly List<SettingLanguageItem> _languageItems = [];

    [Authored] private ScrollView _scroll = null!;
    [Authored] private SettingLanguageItem _cell = null!;
    [Authored] private int _showNum = 5;
    [Authored] private MButton _expandBtn = null!; // interactable while the list is collapsed

    private float _cellHeight;
    /// <summary>
    /// Stays 0, the first row, when no configured key matches the current language.
    /// </summary>
    private int _selectedIndex;

    public void ClickLanguageItem(SettingLanguageItem item)
    {
        // Choosing the current language stores nothing and leaves the list open.
        if (item.Key == LanguageManager.Instance.Language)
            return;

        LanguageManager.Instance.Language = item.Key;
        PrefsStoreOperator.SetString(LanguageManager.LanguageIdentify, item.Key);
        Select(item);
        SetExpanded(false);
    }

    protected override void OnStart()
    {
        _cellHeight = _cell.Rect().Height;
        _cell.HideSelf();
        foreach (var (key, language) in LanguageManager.Instance.Cfgs)
            AddItem(key, language.describe);
        _scroll.Content.Height = _cellHeight * _languageItems.Count;

        // Keeps the rows shown within the list, so that the subtraction in SetExpanded cannot go
        // below zero when expanding.
        _showNum = Math.Min(_showNum, _languageItems.Count);
        _expandBtn.AddClick(() => SetExpanded(true));
        _expandBtn.AddUnClick(() => SetExpanded(false));
        _expandBtn.SetActive(_languageItems.Count > 1);
        SetExpanded(false);
    }

    private void AddItem(string key, string name)
    {
        var item = _cell.Duplicate(_scroll.Content);
        item.ShowSelf();
        item.Key = key;
        item.Index = _languageItems.Count;
        item.Text.Value = name;
        item.Button.AddClick(() => ClickLanguageItem(item));
        _languageItems.Add(item);
        if (key == LanguageManager.Instance.Language)
            Select(item);
    }

    private void Select(SettingLanguageItem item)
    {
        _selectedIndex = item.Index;
        item.Toggle.IsOn = true;
    }

    private void SetExpanded(bool isExpanded)
    {
        var rowsShown = isExpanded ? _showNum : 1;
        _expandBtn.interactable = !isExpanded;
        _scroll.RectTransform.Height = _cellHeight * rowsShown;
        _scroll.Direction = isExpanded ? Directions.Vertical : Directions.None;
        _scroll.StopMovement();
        // Puts the selected row at the top, unless the rows after it are too few to fill the view.
        // With 8 languages, 5 shown and index 6, expanding scrolls min(6, 3) = 3 rows, and
        // collapsing scrolls min(6, 7) = 6.
        _scroll.Content.SetAnchorPos(0, _cellHeight * Math.Min(_selectedIndex, _languageItems.Count - rowsShown));

        var arrow = _expandBtn.Find("Icon")!;
        // After a quick second click, two rotations would otherwise pull the arrow to different
        // angles.
        arrow.KillTweens();
        arrow.TweenLocalRotation(isExpanded ? 180 : 0, TurnSeconds).Unscaled();
    }
}

public sealed class SettingLanguageItem : Component
{
    [Authored] public MButton Button { get; private set; } = null!;
    [Authored] public Text Text { get; private set; } = null!;
    [Authored] public Toggle Toggle { get; private set; } = null!;

    public string Key { get; set; } = "";
    public int Index { get; set; }
}
