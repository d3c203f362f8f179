using GameModule.CommonUI;
using Holdout.Config;
using Holdout.Engine.Rendering;
using Holdout.Shell;
using Language;
using UI.Button;
using UserData;

namespace GameModule.ChapterSelect;

/// <summary>A chapter on the map: its island, its name, and a flag that tells whether it is cleared.</summary>
public sealed class ChapterSelectChapter : RectComponent
{
    [Authored] private RectTransform _trasPosPlayer = null!;
    [Authored] private Transform _tranBox = null!; // holds the island
    [Authored] private Text _chapterName = null!;
    [Authored] private Image _imageBg = null!;
    [Authored] private Sprite _spCleared = null!;
    [Authored] private Sprite _spCurrent = null!;
    [Authored] private Template[] _islands = []; // from chapter 1; further chapters repeat them
    [Authored] private MButton _lockedBtn = null!; // over the island, while the chapter is out of reach

    public ChapterConfig Config { get; private set; } = null!;

    public static ChapterSelectChapter Create(Template template, Transform root, ChapterConfig cfg)
    {
        var chapter = template.Instantiate<ChapterSelectChapter>(root);
        chapter.Initialize(cfg);
        return chapter;
    }

    public void Initialize(ChapterConfig cfg)
    {
        Config = cfg;
        RectTransform.AnchoredPosition = new Vector2(cfg.Location.ElementAtOrDefault(0), cfg.Location.ElementAtOrDefault(1));
        _islands[(cfg.Id - 1) % _islands.Length].Instantiate(GetBoxParent()).Transform.SetAsFirstSibling();
        _lockedBtn.SceneObject.SetActive(cfg.Id > DB.User.MaxChapter + 1);
    }

    /// <summary>A locked chapter says what opens it: clearing the one before.</summary>
    public void ClickLocked()
    {
        AudioManager.Instance.PlaySound("Denied");
        var before = ChapterManager.Instance.ChapterConfig.GetValueOrDefault(Config.Id - 1);
        MessageTip.Create("HomePanel_chapterLocked", before?.Name.Localize());
    }

    protected override void OnAwake() => _lockedBtn.AddClick(ClickLocked);

    public Vector2 GetPlayerStayPos() => RectTransform.AnchoredPosition + _trasPosPlayer.AnchoredPosition;

    public Transform GetBoxParent() => _tranBox;

    public void SetName(string key) => _chapterName.SetLangKey(key);

    public void UpdateImage(int curStandId)
    {
        if (Config.Id <= curStandId)
            _imageBg.Sprite = Config.Id == curStandId ? _spCurrent : _spCleared;
    }
}
