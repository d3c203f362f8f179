/*
 * Finds or removes an equipment cell in a screen's list by its item's guid; the first match
 * counts.
 */
using Holdout.Shell;

namespace GameModule.EquipmentSystem;

internal static class EquipmentCellLists
{
    extension(List<EquipmentCell> cells)
    {
        public EquipmentCell? CellOf(string guid) => cells.Find(cell => cell.Guid == guid);

        /// <returns>False when no cell shows the item.</returns>
        public bool DestroyCellOf(string guid)
        {
            if (cells.CellOf(guid) is not { } cell)
                return false;

            // Destroying the cell does not take it out of the list, so both steps are needed.
            cell.DestroySelf();
            return cells.Remove(cell);
        }
    }
}
