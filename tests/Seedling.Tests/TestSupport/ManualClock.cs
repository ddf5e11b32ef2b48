namespace Seedling.Tests.TestSupport;

/// <summary>
/// A clock that stands still until moved, for game code that measures real time: a test moves it past
/// an interval instead of sleeping, so what it checks does not hang on how busy the machine is.
/// </summary>
public sealed class ManualClock : TimeProvider
{
    long now = TimeProvider.System.GetTimestamp();

    public override long TimestampFrequency => TimeProvider.System.TimestampFrequency;

    public override long GetTimestamp() => Interlocked.Read(ref now);

    public void Advance(double milliseconds) =>
        Interlocked.Add(ref now, (long)(milliseconds * TimestampFrequency / 1000));
}
