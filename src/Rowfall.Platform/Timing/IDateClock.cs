namespace Rowfall.Platform.Core;

/// <summary>The local date and time ("now"); the host may fix today's date for reproducible runs.</summary>
public interface IDateClock
{
    DateTime Now { get; }
}

/// <summary>The system's local time.</summary>
public sealed class SystemDateClock : IDateClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock fixed to a given day; the time of day still runs from the system clock unless fixed too.</summary>
public sealed class FixedDateClock(DateTime start, bool frozen = false) : IDateClock
{
    private readonly DateTime startReal = DateTime.Now;

    public DateTime Now => frozen ? start : start + (DateTime.Now - startReal);
}
