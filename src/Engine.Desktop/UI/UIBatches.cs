using Engine.UI;

namespace Engine.Desktop.UI;

/// <summary>
/// Sorts a frame's quads into as few draw calls as the picture allows. Each run of quads (a graphic's
/// quads on one texture) joins the latest batch drawn with the same texture, clip and colour look,
/// unless something in a batch after that one covers pixels the run covers: then drawing the run
/// earlier would put it under something it was over, and it starts a batch of its own. Sprites and
/// labels side by side (a list of rows, a grid of buttons with their captions) so end up in one batch
/// per texture instead of one per graphic. A batch's entries are kept in chunks of neighbours in draw
/// order, each with the box around it, so the test against a batch skips most of its entries at once.
/// Allocation-free once its arrays have grown to the busiest frame.
/// </summary>
sealed class UIBatches
{
    public struct Batch
    {
        public uint texture;
        public bool clipped;
        public Rect clip;
        public UIColorLook look;
        public PixelBox bounds;
        public int firstEntry, lastEntry;
        public int lastChunk;
        public int quadCount;
    }

    public struct Entry
    {
        public GraphicQuads quads;
        public int run;
        public int next;
    }

    /// <summary>Up to <see cref="ChunkSize"/> entries of one batch added one after the other, and the box around them.</summary>
    struct Chunk
    {
        public int firstEntry, count, previous;
        public PixelBox bounds;
    }

    const int ChunkSize = 16;

    Batch[] _batches = new Batch[16];
    Entry[] _entries = new Entry[256];
    Chunk[] _chunks = new Chunk[32];
    int _chunkCount;

    public int batchCount { get; private set; }
    public int entryCount { get; private set; }
    public int quadCount { get; private set; }

    public ref Batch this[int index] => ref _batches[index];
    public ref Entry EntryAt(int index) => ref _entries[index];

    public void Clear()
    {
        for (int i = 0; i < entryCount; i++) _entries[i].quads = null!;
        batchCount = entryCount = quadCount = _chunkCount = 0;
    }

    public void Add(GraphicQuads quads, bool clipped, Rect clip, in UIColorLook look)
    {
        for (int run = 0; run < quads.runCount; run++) AddRun(quads, run, clipped, clip, look);
    }

    void AddRun(GraphicQuads quads, int run, bool clipped, Rect clip, in UIColorLook look)
    {
        uint texture = quads.runs[run].texture;
        int target = -1;
        for (int b = batchCount - 1; b >= 0; b--)
        {
            ref var batch = ref _batches[b];
            if (batch.texture == texture && batch.clipped == clipped && (!clipped || batch.clip == clip) && batch.look == look)
            {
                target = b;
                break;
            }
            if (Covers(batch, quads)) break;
        }
        if (target < 0) target = StartBatch(texture, clipped, clip, look);

        if (entryCount == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        int entry = entryCount++;
        _entries[entry] = new Entry { quads = quads, run = run, next = -1 };
        ref var into = ref _batches[target];
        if (into.lastEntry >= 0) _entries[into.lastEntry].next = entry;
        else into.firstEntry = entry;
        into.lastEntry = entry;
        into.quadCount += quads.runs[run].count;
        AddToChunk(ref into, entry, quads);
        into.bounds.Include(quads.bounds);
        quadCount += quads.runs[run].count;
    }

    /// <summary>Whether anything in the batch may cover pixels of the quads.</summary>
    bool Covers(in Batch batch, GraphicQuads quads)
    {
        if (!quads.bounds.Overlaps(batch.bounds)) return false;
        for (int c = batch.lastChunk; c >= 0; c = _chunks[c].previous)
        {
            ref var chunk = ref _chunks[c];
            if (!quads.bounds.Overlaps(chunk.bounds)) continue;
            int entry = chunk.firstEntry;
            for (int i = 0; i < chunk.count; i++, entry = _entries[entry].next)
                if (quads.bounds.Overlaps(_entries[entry].quads.bounds)) return true;
        }
        return false;
    }

    void AddToChunk(ref Batch batch, int entry, GraphicQuads quads)
    {
        if (batch.lastChunk < 0 || _chunks[batch.lastChunk].count == ChunkSize)
        {
            if (_chunkCount == _chunks.Length) Array.Resize(ref _chunks, _chunks.Length * 2);
            _chunks[_chunkCount] = new Chunk { firstEntry = entry, previous = batch.lastChunk, bounds = PixelBox.Empty };
            batch.lastChunk = _chunkCount++;
        }
        ref var chunk = ref _chunks[batch.lastChunk];
        chunk.count++;
        chunk.bounds.Include(quads.bounds);
    }

    int StartBatch(uint texture, bool clipped, Rect clip, in UIColorLook look)
    {
        if (batchCount == _batches.Length) Array.Resize(ref _batches, _batches.Length * 2);
        _batches[batchCount] = new Batch
        {
            texture = texture,
            clipped = clipped,
            clip = clip,
            look = look,
            bounds = PixelBox.Empty,
            firstEntry = -1,
            lastEntry = -1,
            lastChunk = -1,
        };
        return batchCount++;
    }
}
