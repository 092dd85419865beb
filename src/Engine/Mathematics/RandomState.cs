namespace Engine;

/// <summary>The four words of the global generator, saved to replay a stretch of random numbers.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3)
{
    /// <summary>All-zero words would make the generator return 0 for ever.</summary>
    public bool IsValid => (S0 | S1 | S2 | S3) != 0;
}
