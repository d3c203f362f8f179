using System.Runtime.CompilerServices;
using Tembrel.DataCenter;

namespace UserData;

/// <summary>
/// What the models share. A model's base class declares the stored fields, whose names are keys in the store and members on
/// the wire, and the accessors that save them; the class derived from it adds the rules.
/// </summary>
public abstract class PlayerModel : DataModel
{
    protected PlayerModel() => InitData();

    /// <summary>Puts the defaults back without saving them.</summary>
    public sealed override void InitData()
    {
        SetDefaults();
        InitDataFinish();
    }

    protected abstract void SetDefaults();

    protected virtual void InitDataFinish()
    {
    }

    protected void Store<T>(ref T stored, T value, [CallerArgumentExpression(nameof(stored))] string name = "")
    {
        stored = value;
        Assemble.Save(name, value);
    }

    protected DBDictionary<TKey, TValue> Bind<TKey, TValue>(string name, Func<Dictionary<TKey, TValue>> raw) where TKey : notnull
    {
        var wrapper = new DBDictionary<TKey, TValue>();
        wrapper.Init(name, raw, (entry, value) => Assemble.Save(entry, value), whole => Assemble.Save(whole, raw()));
        return wrapper;
    }

    protected DBList<T> Bind<T>(string name, Func<List<T>> raw)
    {
        var wrapper = new DBList<T>();
        wrapper.Init(raw, () => Assemble.Save(name, raw()));
        return wrapper;
    }
}
