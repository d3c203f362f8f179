namespace Tembrel.DataCenter;

/// <summary>
/// The public face of a model's dictionary field. The indexer, <see cref="Remove"/> and <see cref="AsDict"/> save nothing:
/// call <see cref="Save"/> after a batch of such changes.
/// </summary>
public sealed class DBDictionary<TKey, TValue> where TKey : notnull
{
    private string _dbName = "";
    private Func<Dictionary<TKey, TValue>> _funcGet = () => throw new InvalidOperationException("The dictionary is not bound.");
    private Action<string, TValue>? _funcSaveValue;
    private Action<string>? _funcSaveAll;

    /// <summary>Fetched anew each time, because a login replaces the model's dictionary.</summary>
    public Dictionary<TKey, TValue> AsDict => _funcGet();

    public int Count => AsDict.Count;

    public Dictionary<TKey, TValue>.ValueCollection Values => AsDict.Values;

    public TValue this[TKey key]
    {
        get => AsDict[key];
        set => AsDict[key] = value;
    }

    public void Init(
        string dbName,
        Func<Dictionary<TKey, TValue>> funcGet,
        Action<string, TValue>? funcSave,
        Action<string>? funcSaveAll = null)
    {
        _dbName = dbName;
        _funcGet = funcGet;
        _funcSaveValue = funcSave;
        _funcSaveAll = funcSaveAll;
    }

    public void Set(TKey key, TValue value, bool save = true)
    {
        AsDict[key] = value;
        if (save)
            SaveEntry(key, value);
    }

    /// <summary>Writes every entry and saves once. The other keys keep their values.</summary>
    public void SetAll(IReadOnlyDictionary<TKey, TValue>? entries)
    {
        if (entries is null)
            return;
        foreach ((TKey key, TValue value) in entries)
            AsDict[key] = value;
        _funcSaveAll?.Invoke(_dbName);
    }

    public void Add(TKey key, TValue value, bool save = true)
    {
        AsDict.Add(key, value);
        if (save)
            SaveEntry(key, value);
    }

    public void Save()
    {
        if (_funcSaveAll is null)
            Log.Error("存储属性为DBStoreType.None时，请使用Save(Key)");
        else
            _funcSaveAll(_dbName);
    }

    public void Clear(bool save = true)
    {
        AsDict.Clear();
        if (save)
            _funcSaveAll?.Invoke(_dbName);
    }

    public bool ContainsKey(TKey key) => AsDict.ContainsKey(key);

    public bool Remove(TKey key) => AsDict.Remove(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => AsDict.TryGetValue(key, out value);

    /// <summary>Warns and answers with the default when the key is missing.</summary>
    public TValue? Get(TKey key)
    {
        if (!TryGetValue(key, out TValue? value))
            Log.Warning($"Can't get data by key:{key}");
        return value;
    }

    private void SaveEntry(TKey key, TValue value) => _funcSaveValue?.Invoke($"{_dbName}.{key}", value);
}
