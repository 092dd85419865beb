namespace Velmor;

public sealed partial class SoundManager
{
    /// <summary>
    /// Plays the requests for one key one at a time: the first at once, each next one after
    /// <see cref="minDuration"/> seconds of game time, until the queue expires <see cref="maxDuration"/>
    /// seconds after it was made; requests still waiting then are dropped.
    /// </summary>
    public sealed class SoundQueue
    {
        public readonly Queue<SoundInfo> sfxQueue = new();
        public int key;
        public float minDuration;
        public float maxDuration;
        public float currentDuration;
        public float totalDuration;

        /// <summary>Advances the timers; plays the next request when due. True when the queue has expired.</summary>
        public bool Tick(SoundManager manager, float deltaTime)
        {
            currentDuration += deltaTime;
            totalDuration += deltaTime;
            if (currentDuration >= minDuration)
            {
                if (sfxQueue.TryDequeue(out var next)) manager.PlaySound(next, PlaySoundOptions.Default, 1f, 1f);
                currentDuration = 0f;
            }
            return totalDuration >= maxDuration;
        }
    }

    /// <summary>
    /// Plays <paramref name="sound"/> through the timed queue <paramref name="index"/>: at once when the queue
    /// is new, else after the requests already waiting, one per <paramref name="minInterval"/> seconds, for
    /// at most <paramref name="maxInterval"/> seconds after the queue's first sound.
    /// </summary>
    public void PlaySfxQueue(SoundInfo sound, int index, float minInterval, float maxInterval)
    {
        if (sfxQueueDictionary.TryGetValue(index, out var queue))
        {
            queue.sfxQueue.Enqueue(sound);
            return;
        }
        PlaySound(sound, PlaySoundOptions.Default, 1f, 1f);
        sfxQueueDictionary[index] = new SoundQueue { key = index, minDuration = minInterval, maxDuration = maxInterval };
    }
}
