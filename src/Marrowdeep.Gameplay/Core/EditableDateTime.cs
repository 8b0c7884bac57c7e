namespace Marrowdeep.Gameplay.Core;

/// <summary>A moment in universal time that a record can spell out field by field.</summary>
public sealed class EditableDateTime
{
    public int year = 2023;
    public int month = 1;
    public int day = 1;

    /// <summary>From 1 to 24, which is the end of the day.</summary>
    public int hour = 1;

    public int minute;
    public int second;

    public DateTimeOffset GetDateTimeOffset() =>
        new DateTimeOffset(year, month, day, 0, minute, second, TimeSpan.Zero).AddHours(hour);
}
