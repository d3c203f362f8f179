/*
 * Gives types to the columns of the store's offers, chapter packs, exchanges and draws. A draw
 * refers to equipment through pool ids, which ItemPool.FromId splits into a kind and a quality;
 * GameTables.EquipmentIn lists the equipment of a kind.
 */
namespace Holdout.Service.Tables;

/// <summary>
/// Cast from the number in an offer's cell 7, so reordering members would change the meaning of
/// existing tables.
/// </summary>
internal enum ProductType
{
    Gems,
    ChapterPack,
    NovicePack,
    SmallFund,
    FullFund,
}

internal sealed class OfferRow(CsvLine line)
{
    public int Id { get; } = line.Int(0);
    public ProductType Type { get; } = (ProductType)line.Int(7);
    public Reward[] Items { get; } = line.Rewards(11);
    public int DoubleCount { get; } = line.Int(12);
    public int[] FreeClaims { get; } = line.Ints(13);
}

internal sealed class ChapterPackRow(CsvLine line)
{
    public int ChapterId { get; } = line.Int(1);
    public int OfferId { get; } = line.Int(2);
    public int Count { get; } = line.Int(4);
}

internal sealed class ExchangeRow(CsvLine line)
{
    public int Id { get; } = line.Int(0);
    public int Gem { get; } = line.Int(3);
    public int PatrolCycles { get; } = line.Int(5);
    public int[] FreeClaims { get; } = line.Ints(6);
}

internal sealed class DrawRow(CsvLine line)
{
    public int Id { get; } = line.Int(0);
    public int OpenCount { get; } = line.Int(4);
    public int FreeCooldown { get; } = line.Int(5);
    public OrderedDictionary<int, int> PreCost { get; } = line.IntMap(6);
    public int Cost { get; } = line.Int(7);

    /// <summary>A pool's id to its weight.</summary>
    public OrderedDictionary<int, int> Pools { get; } = line.IntMap(9);

    public int BaseCount { get; } = line.Int(10);
    /// <summary>
    /// An empty cell becomes id 0, which is the Ordinary pool at quality 0, not the absence of a
    /// pool.
    /// </summary>
    public ItemPool BasePool { get; } = ItemPool.FromId(line.Int(11));
    public int BigBase { get; } = line.Int(12);
    public ItemPool BigBasePool { get; } = ItemPool.FromId(line.Int(13));

    public bool IsSClass => BigBase > 0;
}

/// <summary>
/// The values are the hundreds of a pool id and must keep their order.
/// </summary>
internal enum PoolKind
{
    Ordinary,
    SClass,
    Weapons,
}

/// <summary>Equally likely equipment of one quality. A table names it as its kind times 100 plus the quality.</summary>
internal readonly record struct ItemPool(PoolKind Kind, int Quality)
{
    /// <summary>
    /// Id 3 is Ordinary at quality 3, 103 is SClass at 3, and 204 is Weapons at 4. Quality must
    /// therefore stay below 100.
    /// </summary>
    public static ItemPool FromId(int id) => new((PoolKind)(id / 100), id % 100);
}
