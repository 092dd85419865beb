namespace Engine;

/// <summary>
/// Channel values of every bone of a <see cref="BoneSet"/>, gathered as weighted sums while motions
/// are sampled, then averaged. Each channel's weight says how much of it the motions covered (0 to 1):
/// the rest comes from the bind pose or the layers below.
/// </summary>
internal sealed class Pose
{
    public Vector3[] position = [];
    public Quaternion[] rotation = [];
    public Vector3[] scale = [];
    public float[] active = [];
    public float[] positionWeight = [];
    public float[] rotationWeight = [];
    public float[] scaleWeight = [];
    public float[] activeWeight = [];

    public void EnsureCapacity(int count)
    {
        if (position.Length >= count) return;
        Array.Resize(ref position, count);
        Array.Resize(ref rotation, count);
        Array.Resize(ref scale, count);
        Array.Resize(ref active, count);
        Array.Resize(ref positionWeight, count);
        Array.Resize(ref rotationWeight, count);
        Array.Resize(ref scaleWeight, count);
        Array.Resize(ref activeWeight, count);
    }

    public void Clear(int count)
    {
        Array.Clear(position, 0, count);
        Array.Clear(rotation, 0, count);
        Array.Clear(scale, 0, count);
        Array.Clear(active, 0, count);
        Array.Clear(positionWeight, 0, count);
        Array.Clear(rotationWeight, 0, count);
        Array.Clear(scaleWeight, 0, count);
        Array.Clear(activeWeight, 0, count);
    }

    public void AddPosition(int bone, Vector3 value, float weight)
    {
        position[bone] += value * weight;
        positionWeight[bone] += weight;
    }

    /// <summary>Adds on the hemisphere of <paramref name="reference"/>, so that q and -q (the same turn) do not cancel.</summary>
    public void AddRotation(int bone, Quaternion value, float weight, Quaternion reference)
    {
        if (Quaternion.Dot(value, reference) < 0f) value = -value;
        rotation[bone] += value * weight;
        rotationWeight[bone] += weight;
    }

    public void AddScale(int bone, Vector3 value, float weight)
    {
        scale[bone] += value * weight;
        scaleWeight[bone] += weight;
    }

    public void AddActive(int bone, float value, float weight)
    {
        active[bone] += value * weight;
        activeWeight[bone] += weight;
    }

    /// <summary>Adds an averaged pose, each channel by its coverage times <paramref name="weight"/>.</summary>
    public void AddPose(Pose other, float weight, BoneSet bones)
    {
        for (int i = 0; i < bones.count; i++)
        {
            if (other.positionWeight[i] > 0f) AddPosition(i, other.position[i], weight * other.positionWeight[i]);
            if (other.rotationWeight[i] > 0f) AddRotation(i, other.rotation[i], weight * other.rotationWeight[i], bones.restRotation[i]);
            if (other.scaleWeight[i] > 0f) AddScale(i, other.scale[i], weight * other.scaleWeight[i]);
            if (other.activeWeight[i] > 0f) AddActive(i, other.active[i], weight * other.activeWeight[i]);
        }
    }

    /// <summary>Turns the sums into averages; the weights stay as coverage.</summary>
    public void Average(int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (positionWeight[i] > 0f) position[i] /= positionWeight[i];
            if (rotationWeight[i] > 0f) rotation[i] = Quaternion.Normalize(rotation[i]);
            if (scaleWeight[i] > 0f) scale[i] /= scaleWeight[i];
            if (activeWeight[i] > 0f) active[i] /= activeWeight[i];
        }
    }

    public void CopyFrom(Pose other, int count)
    {
        EnsureCapacity(count);
        Array.Copy(other.position, position, count);
        Array.Copy(other.rotation, rotation, count);
        Array.Copy(other.scale, scale, count);
        Array.Copy(other.active, active, count);
        Array.Copy(other.positionWeight, positionWeight, count);
        Array.Copy(other.rotationWeight, rotationWeight, count);
        Array.Copy(other.scaleWeight, scaleWeight, count);
        Array.Copy(other.activeWeight, activeWeight, count);
    }
}
