using Engine;

namespace Velmor;

// The daily gift: one every 24 hours of UTC time, counted from the moment the last one was taken.
public sealed partial class GameDatas
{
    /// <summary>When the last daily gift was taken (UTC); 1970-01-01 if never.</summary>
    public DateTime lastDailyGiftDate => ConvertTimeStampToDateTime(m_savedDatas.lastDailyGiftDate);

    /// <summary>True once a whole day has passed since the last gift, and always for a player who never took one.</summary>
    public bool hasDailyGiftAvailable => (ConvertTimeStampToDateTime(UtcTimeStamp()) - lastDailyGiftDate).Days > 0;

    /// <summary>Marks the gift as taken now.</summary>
    public void UpdateLastDailyGiftDate() => m_savedDatas.lastDailyGiftDate = UtcTimeStamp();

    static DateTime ConvertTimeStampToDateTime(uint timeStamp) => DateTime.UnixEpoch.AddSeconds(timeStamp);

    // Whole seconds of the runtime's UTC clock, which tests move by hand; the stamp type bounds it to 1970-2106.
    static uint UtcTimeStamp()
    {
        long seconds = (Runtime.Current.utcNow() - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerSecond;
        return (uint)Math.Clamp(seconds, 0, uint.MaxValue);
    }
}
