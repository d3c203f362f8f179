/*
 * Turns experience points into hero levels: Add scales a gain by the boost taken from the
 * attribute store, pays for levels out of it and dispatches the events. Setup must come before Add
 * or MaxExp, because the threshold array is empty until then.
 */
using Holdout.Config;

namespace GameCore.Components;

/// <summary>The hero's experience and level within a run.</summary>
public sealed class ExpProperty : BaseComponent, IAttributeListener
{
    private int[] _maxExp = [];
    private float _boost;

    public Action? OnLvUp { get; set; }

    public int Exp { get; private set; }

    public int Level { get; private set; } = 1;

    /// <summary>The experience that fills the current level.</summary>
    public int MaxExp => _maxExp[Level - 1];

    public void Setup()
    {
        var table = ConfigManager.GetCSVConfig<ChapterUserLevelConfigTable>();
        Exp = 0;
        Level = 1;
        _maxExp = [.. Enumerable.Range(1, table.Rows.Count).Select(level => table[level].Exp)];
    }

    public void Add(int point)
    {
        // Halves round to the even number: a boost of 0.25 turns 10 points into 12.5, which
        // becomes 12.
        var gain = (int)MathF.Round((1 + _boost) * point);
        if (gain == 0)
            return;

        var oldExp = Exp;
        Exp += gain;
        // Strict, so an exactly full bar waits: with 100 needed, 100 stays and 130 leaves 30 on
        // the next level.
        while (Exp > MaxExp && Level < _maxExp.Length)
        {
            Exp -= MaxExp;
            Level++;
            OnLvUp?.Invoke();
            Owner.DispatchEvent(Witness<LvChangedEvent>._, Owner, Level - 1, Level);
        }

        // The last level ends the loop with a surplus, which is dropped here.
        Exp = Math.Clamp(Exp, 0, MaxExp);
        Owner.DispatchEvent(Witness<ExpChangedEvent>._, Owner, oldExp, Exp);
    }

    public void InitAttribute(AttributeStore store) => _boost = store.GetAttribute(AttributeField.ExpIncreaseRatio);

    public void OnAttributeChanged(AttributeField field, float value)
    {
        if (field == AttributeField.ExpIncreaseRatio)
            _boost = value;
    }

    protected override void OnDisable()
    {
        _maxExp = [];
        _boost = 0;
        OnLvUp = null;
        Exp = 0;
        Level = 1;
    }
}
