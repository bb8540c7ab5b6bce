namespace Miranto.Engine;

/// <summary>
/// A routine's place in a wait: it holds while the routine still runs the wait it was placed for. Records are
/// reused, so an entry left behind by a stopped routine must never stand for the routine that carries the record
/// next; the ticket tells them apart, and the start order is kept so stale entries never disturb an ordered list.
/// </summary>
internal readonly struct RoutineEntry(Routine routine)
{
    public readonly Routine Routine = routine;
    public readonly int Ticket = routine.WaitTicket;
    public readonly int Order = routine.Order;

    public bool IsLive => !Routine.IsDone && Routine.WaitTicket == Ticket;

    public bool StartedBefore(in RoutineEntry other) => unchecked(Order - other.Order) < 0;

    public static readonly Comparison<RoutineEntry> ByStartOrder = static (a, b) => unchecked(a.Order - b.Order);
}
