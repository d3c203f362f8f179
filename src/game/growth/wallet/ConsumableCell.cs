using Holdout.Engine.Rendering;
using UI.Button;
using UI.Text;

namespace GameModule.BagSystem;

/// <summary>The tile of a currency or a material, with a count.</summary>
public sealed class ConsumableCell : Component
{
    [Authored] private Image _background = null!;
    [Authored] private Image _mainIcon = null!;
    [Authored] private Text _numberTxt = null!;
    [Authored] private MButton? _selfBtn;

    private bool _firstInit = true;

    public int Id { get; private set; }

    /// <summary>Shows as many as the player owns.</summary>
    public void Initialize(int id) => Initialize(id, BagManager.Instance.GetConsumableNumber(id));

    public void Initialize(int id, int number)
    {
        Id = id;
        var row = BagManager.Instance.GetMaterialInfo(id);
        _background.Sprite = row?.Background?.Load<Sprite>();
        _mainIcon.Sprite = row?.Icon?.Load<Sprite>();
        UpdateNumber(number);
        if (_firstInit)
            _selfBtn?.AddClick(ShowMessage);
        _firstInit = false;
    }

    public void UpdateNumber(int number) => _numberTxt.Value = "X " + StringUtils.FormatCurrency(number, 0);

    /// <summary>A tap on a cell explains nothing.</summary>
    public void ShowMessage()
    {
    }

    public void OnNumberUpdated(ConsumableUpdatedEvent e)
    {
        if (e.Id == Id)
            UpdateNumber(e.Now);
    }
}
