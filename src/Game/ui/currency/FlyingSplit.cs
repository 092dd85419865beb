using System.Collections;
using Engine;

namespace Velmor.UI;

/// <summary>
/// How an amount is shared out over flying icons: at most <c>maxIcons</c> of them; when the amount is
/// larger each carries an equal share and the first ones one more, so the shares add up to the amount.
/// </summary>
public static class FlyingSplit
{
    /// <summary>How many icons fly for <paramref name="amount"/>.</summary>
    public static int IconCount(ulong amount, int maxIcons) => amount <= (ulong)maxIcons ? (int)amount : maxIcons;

    /// <summary>The share of icon <paramref name="index"/> (from 0).</summary>
    public static ulong ShareOf(ulong amount, int maxIcons, int index)
    {
        if (amount <= (ulong)maxIcons) return 1;
        ulong per = amount / (ulong)maxIcons;
        ulong rest = amount % (ulong)maxIcons;
        return (ulong)index < rest ? per + 1 : per;
    }

    /// <summary>
    /// The spawn sequence both pools run: one icon per share, <paramref name="onOneSpawn"/> told of each
    /// share before its icon, <paramref name="interval"/> waited after each.
    /// </summary>
    public static IEnumerator SpawnOneByOne(ulong amount, int maxIcons, WaitForSeconds? interval, Action<ulong>? onOneSpawn, Action<ulong> spawn)
    {
        int count = IconCount(amount, maxIcons);
        for (int i = 0; i < count; i++)
        {
            ulong share = ShareOf(amount, maxIcons, i);
            onOneSpawn?.Invoke(share);
            spawn(share);
            yield return interval;
        }
    }
}
