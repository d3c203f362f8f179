namespace GameModule.TalentSystem.UI;

/// <summary>The row templates of the talent list. All are of one height.</summary>
public sealed class TalentScrollParams
{
    [Authored] public Template GroupMiddle { get; set; } = null!;
    [Authored] public Template GroupTop { get; set; } = null!;
}

public sealed class TalentScrollVH(TalentGroupShowType showType) : ItemHolder
{
    private TalentGroupView? _talentGroup; // the cap row has none

    public TalentGroupShowType ShowType => showType;

    public void RefreshView(TalentGroupInfo info) => _talentGroup?.RefreshView(info);

    protected override void CollectViews() => _talentGroup = Root.GetComponent<TalentGroupView>();
}

/// <summary>The tiers as a ladder: the first at the bottom, where the list opens, and a cap over the last.</summary>
public sealed class TalentScroll : RecyclingList<TalentScrollVH>
{
    [Authored] private TalentScrollParams _params = null!;

    private List<TalentGroupInfo> _groupInfos = [];

    public void Initialize(IEnumerable<TalentGroupInfo> infos)
    {
        _groupInfos = [new TalentGroupInfo { ShowType = TalentGroupShowType.Top }, .. infos.Reverse()];
        ResetItems(_groupInfos.Count);
        ScrollTo(_groupInfos.Count - 1);
    }

    protected override TalentScrollVH CreateHolder(int itemIndex)
    {
        var holder = new TalentScrollVH(_groupInfos[itemIndex].ShowType);
        holder.Init(holder.ShowType == TalentGroupShowType.Top ? _params.GroupTop : _params.GroupMiddle, Content, itemIndex);
        return holder;
    }

    protected override void UpdateHolder(TalentScrollVH holder) => holder.RefreshView(_groupInfos[holder.ItemIndex]);

    protected override bool IsRecyclable(TalentScrollVH holder, int itemIndex) =>
        holder.ShowType == _groupInfos[itemIndex].ShowType;
}
