using System.Numerics;
using Engine;

namespace Velmor;

/// <summary>The scene's one-shot effects: water splashes, smoke puffs, confetti on the camera, screen shakes.</summary>
public sealed class FXManager : Singleton<FXManager>
{
    [SerializeField] internal GameObject? m_confettiPSPrefab;
    [SerializeField] internal GameObject? m_smokePSPrefab;
    [SerializeField] internal GameObject? m_splashEffect;
    /// <summary>World height of the water surface splashes appear on.</summary>
    [SerializeField] internal float m_waterLevel = -2.6f;
    [SerializeField] internal CameraShaker? m_cameraShaker;

    /// <summary>A splash on the water surface below or above <paramref name="position"/>.</summary>
    public static void SpawnSplash(Vector3 position)
    {
        if (Instance is not { } manager) return;
        manager.Spawn(manager.m_splashEffect, new Vector3(position.X, manager.m_waterLevel, position.Z), nameof(m_splashEffect));
    }

    public static void SpawnSmoke(Vector3 position)
    {
        if (Instance is not { } manager) return;
        manager.Spawn(manager.m_smokePSPrefab, position, nameof(m_smokePSPrefab));
    }

    /// <summary>Confetti parented to the main camera, so it stays in view while the camera moves.</summary>
    public void SpawnConffetiOnCameraPos()
    {
        if (m_confettiPSPrefab is null)
        {
            Log.Error("FXManager has no confetti template.");
            return;
        }
        if (Camera.main is not { } camera)
        {
            Log.Error("FXManager found no main camera for the confetti.");
            return;
        }
        Instantiate(m_confettiPSPrefab, camera.transform);
    }

    public void ShakeScreen(ShakePreset shakePreset)
    {
        if (m_cameraShaker is null)
        {
            Log.Error("FXManager has no camera shaker.");
            return;
        }
        m_cameraShaker.Shake(shakePreset);
    }

    void Spawn(GameObject? template, Vector3 position, string what)
    {
        if (template is null)
        {
            Log.Error($"FXManager has no {what} template.");
            return;
        }
        var effect = Instantiate(template, position, template.transform.rotation);
        effect.GetComponent<ParticleSystem>()?.Play(withChildren: true);
    }
}
