using Engine;

namespace Velmor;

/// <summary>
/// A flier of the steering showcase scene: every frame its detectors look around, its behaviours
/// weigh the eight directions, and it drifts along the wanted directions less the dangerous ones. Each
/// direction's weights are drawn as rays from it, interest in one colour and danger in another. The
/// game's own characters do not steer this way; the scene shows the components at work.
/// </summary>
public sealed class SteeringShowcaseAgent : Component
{
    const float RayThickness = 0.05f;
    const float TurnRate = 4f;

    [SerializeField] internal List<Detector> m_detectors = new();
    [SerializeField] internal List<SteeringBehaviour> m_behaviours = new();
    /// <summary>World units per second.</summary>
    [SerializeField] internal float m_speed = 2f;
    /// <summary>Length of a ray of weight 1.</summary>
    [SerializeField] internal float m_rayLength = 1.5f;
    [SerializeField] internal Material? m_interestMaterial;
    [SerializeField] internal Material? m_dangerMaterial;

    readonly AIData _data = new();
    readonly float[] _danger = new float[8];
    readonly float[] _interest = new float[8];
    readonly Transform[] _interestRays = new Transform[8];
    readonly Transform[] _dangerRays = new Transform[8];
    Vector3 _heading;

    public AIData aiData => _data;

    public Vector3 heading => _heading;

    protected override void Awake()
    {
        for (int i = 0; i < 8; i++)
        {
            _interestRays[i] = Ray($"Interest {i}", m_interestMaterial);
            _dangerRays[i] = Ray($"Danger {i}", m_dangerMaterial);
        }
    }

    protected override void Update()
    {
        Array.Clear(_danger);
        Array.Clear(_interest);
        foreach (var detector in m_detectors) detector.Detect(_data);
        foreach (var behaviour in m_behaviours) behaviour.GetSteering(_danger, _interest, _data);

        var wanted = Vector3.Zero;
        for (int i = 0; i < 8; i++) wanted += Directions.directions[i] * Math.Max(_interest[i] - _danger[i], 0f);
        float dt = Time.deltaTime;
        // Turned toward the wanted heading bit by bit, so the flier sweeps round obstacles instead of jittering.
        _heading += (wanted - _heading) * Math.Clamp(TurnRate * dt, 0f, 1f);
        var position = transform.position + _heading * (m_speed * dt);
        position.Z = 0f;
        transform.position = position;

        for (int i = 0; i < 8; i++)
        {
            Place(_interestRays[i], Directions.directions[i], _interest[i]);
            Place(_dangerRays[i], Directions.directions[i], _danger[i]);
        }
    }

    Transform Ray(string rayName, Material? material)
    {
        var ray = new GameObject(rayName);
        ray.transform.SetParent(transform, worldPositionStays: false);
        ray.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        var renderer = ray.AddComponent<MeshRenderer>();
        if (material is not null) renderer.sharedMaterial = material;
        renderer.shadowCastingMode = ShadowCastingMode.Off;
        return ray.transform;
    }

    void Place(Transform ray, Vector3 direction, float weight)
    {
        float length = Math.Max(weight, 0f) * m_rayLength;
        ray.gameObject.SetActive(length > 0.01f);
        ray.position = transform.position + direction * (length / 2f);
        ray.rotation = QuaternionMath.FromToRotation(Vector3.UnitY, direction);
        ray.localScale = new Vector3(RayThickness, length, RayThickness);
    }
}
