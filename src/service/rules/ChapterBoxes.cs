/*
 * Pays out the boxes of chapters, each at most once to a player. Open refuses a box that cannot be
 * opened, while OpenAll takes whichever of a chapter's boxes can be. Both test with CanOpen and
 * end in Pay, which adds the ids to ProcessBoxes, where CanOpen finds them next time.
 */
namespace Holdout.Service.Rules;

internal static class ChapterBoxes
{
    public sealed record BoxRequest(int BoxId, int BoxType);

    public sealed record ChapterRequest(int ChapterId);

    public static ChangeReply Open(Turn turn, BoxRequest request)
    {
        BoxRow box = turn.Tables.Boxes.Requested(request.BoxId);
        Refusal.Unless(request.BoxType == 0, "There is no such type of box.");
        Refusal.Unless(CanOpen(turn.Player, box), "The box is not earned, or already open.");
        return Pay(turn, [box]);
    }

    public static ChangeReply OpenAll(Turn turn, ChapterRequest request)
    {
        ChapterRow chapter = turn.Tables.Chapters.Requested(request.ChapterId);
        return Pay(turn, [.. turn.Tables.Boxes.Where(box => box.ChapterId == chapter.Id && CanOpen(turn.Player, box))]);
    }

    private static bool CanOpen(Player player, BoxRow box)
    {
        bool cleared = player.User.MaxChapter >= box.ChapterId;
        // A missing best time reads as 0, so without the first test a box with time 0 would pass
        // as survived.
        bool survived = box.Time > 0 && player.BestTimes.GetValueOrDefault(box.ChapterId) >= box.Time;
        return (cleared || survived) && !player.User.ProcessBoxes.Contains(box.Id);
    }

    private static ChangeReply Pay(Turn turn, BoxRow[] boxes)
    {
        int[] boxIds = [.. boxes.Select(box => box.Id)];
        turn.User.ProcessBoxes.AddRange(boxIds);
        turn.Ledger.Grant(boxes.SelectMany(box => box.Award));
        return turn.Ledger.Reply(expand: new { boxIds });
    }
}
