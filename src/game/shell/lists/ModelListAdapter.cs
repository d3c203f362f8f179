/*
 * Joins a list of models to the recycling list's holders. Changes go through Data, which is given
 * ResetItems as its callback, and each holder draws the entry at its current index. Entries may be
 * null, so views must cope with a model that is not there.
 */
namespace Holdout.Shell;

/// <summary>Shows a list of models in a recycling list. It can be filled even before it wakes.</summary>
public abstract class ModelListAdapter<TModel, THolder> : RecyclingList<THolder>
    where TModel : class
    where THolder : ModelHolder<TModel>, new()
{
    private const float FetchSeconds = 0.5f;

    /// <summary>
    /// Made in the constructor rather than on waking, so that items can be set at once.
    /// </summary>
    protected ModelListAdapter() => Data = new ListData<TModel?>(ResetItems);

    [Authored] public Template ItemTemplate { get; set; } = null!;

    public ListData<TModel?> Data { get; }

    public void AddItemsAt(int index, IEnumerable<TModel?> items) => Data.Insert(index, items);

    public void RemoveItemsFrom(int index, int count) => Data.Remove(index, count);

    public void SetItems(IEnumerable<TModel?> items) => Data.Reset(items);

    public void OnDataRetrieved(TModel?[] newItems) => Data.Insert(Data.Count, newItems);

    public void OnDataReset(TModel?[] newItems) => Data.Reset(newItems);

    /// <summary>Appends empty entries after a short wait.</summary>
    public void RetrieveDataAndUpdate(int count) => StartRoutine(FetchMoreItemsFromDataSourceAndUpdate(count));

    protected override THolder CreateHolder(int itemIndex)
    {
        var holder = new THolder();
        holder.Init(ItemTemplate, Content, itemIndex);
        return holder;
    }

    /// <summary>
    /// The entry is looked up at each update, because a reused holder may have a new index.
    /// </summary>
    protected override void UpdateHolder(THolder holder) => holder.UpdateView(Data[holder.ItemIndex]);

    private IEnumerator FetchMoreItemsFromDataSourceAndUpdate(int count)
    {
        yield return WaitFor.Seconds(FetchSeconds);
        // A new array holds only nulls. They go to the end as it stands after the wait, and their
        // views receive null.
        OnDataRetrieved(new TModel?[count]);
    }
}

public abstract class ModelHolder<TModel> : ItemHolder where TModel : class
{
    public abstract void UpdateView(TModel? model);
}
