namespace FernFarm.EndToEnd.Tests.CropAgreement;

/// <summary>
/// One clock for the server and the client that stands still until the test moves it, so both
/// judge a crop at the very same instant.
/// </summary>
public sealed class StoppedClock(DateTimeOffset start) : TimeProvider
{
    private long _ticks = start.UtcTicks;

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);

    public void Set(DateTimeOffset at) => Interlocked.Exchange(ref _ticks, at.UtcTicks);
}
