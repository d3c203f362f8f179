using System.Diagnostics.CodeAnalysis;
using GameModule.EquipmentSystem;

namespace HttpLibrary.Response;

public static partial class CommonResponseDataHandle
{
    /// <summary>The "UpdateData" of a reply. The members are named as on the wire; an absent list reads as empty.</summary>
    public sealed class UpdateDataResponseData
    {
        [AllowNull] public List<ItemModel> common { get; set => field = value ?? []; } = [];
        [AllowNull] public List<EquipmentItem> equipments { get; set => field = value ?? []; } = [];
        [AllowNull] public List<string> equipmentsConsume { get; set => field = value ?? []; } = [];
        [AllowNull] public List<int> roles { get; set => field = value ?? []; } = [];
    }

    /// <summary>The new absolute count of a consumable, and the count that it replaced.</summary>
    public sealed class ItemModel
    {
        public int id;
        public int count;
        public int oldCount;
    }

    public sealed class EquipmentItem : EquipmentData
    {
        /// <summary>0 for a new item.</summary>
        public int oldLevel;
    }
}
