/*
 * Shows or lifts the veil in the way m_blackVeilType picks: recolouring, switching objects on and
 * off, or setting colour values on a canvas. UpdateSkinBlackVeilActive keeps no flag of its own;
 * IsBlackVeilActive works the state out from the same graphics, so a new veil type needs a case in
 * both.
 */
using Engine;

namespace Velmor.UI;

// The veil of a button that cannot be used, in the skin's chosen way.
public sealed partial class PushButtonSkin
{
    public void UpdateSkinBlackVeilActive(bool interactable)
    {
        switch (m_blackVeilType)
        {
            case BlackVeilType.ColorChanger:
                // A button without its preset keeps its plain colours (its error says so).
                var button = skinnedPushButton;
                // A skin without a button still recolours, with the preset its manager already
                // has.
                if (m_colorChangerManager is not null && (button is null || button.ColorPreset is not null))
                {
                    // Handed over before UpdateColors, which would otherwise work with the
                    // manager's earlier preset.
                    if (button is not null) m_colorChangerManager.colorPreset = button.ColorPreset;
                    m_colorChangerManager.UpdateColors(interactable);
                }
                // Runs even when the recolouring above was skipped.
                foreach (var veilable in m_blackVeilableArray) veilable?.SetBlackVeilMode(!interactable);
                break;
            case BlackVeilType.GOActivation:
                foreach (var veil in m_skinBlackVeilGOArray) veil?.SetActive(!interactable);
                if (m_disableActiveGOArrayWhenBV)
                    foreach (var active in m_skinActiveGOArray) active?.SetActive(interactable);
                break;
            case BlackVeilType.VelmorCanvas:
                if (m_blackVeilCanvas is { } canvas)
                {
                    if (interactable)
                    {
                        canvas.grayscale = 0f;
                    }
                    else
                    {
                        canvas.hueShift = m_blackVeilHsvg.X;
                        canvas.saturation = m_blackVeilHsvg.Y;
                        canvas.value = m_blackVeilHsvg.Z;
                        // IsBlackVeilActive tests this value alone, so W must not be 0 or a veiled
                        // button reads as unveiled.
                        canvas.grayscale = m_blackVeilHsvg.W;
                    }
                    // The images are gathered on first use, while the list is still empty.
                    if (canvas.images.Count == 0) canvas.FindAllChildImages();
                    canvas.UpdateAspect();
                }
                break;
        }
        // Reached for every veil type, so the loop particles follow the interactable state too.
        UpdateLoopParticles(interactable);
    }

    /// <summary>Whether the veil shows now, read back from the skin's graphics.</summary>
    public bool IsBlackVeilActive()
    {
        switch (m_blackVeilType)
        {
            case BlackVeilType.VelmorCanvas:
                if (m_blackVeilCanvas is null)
                {
                    Log.Error("BlackVeilCanvas is Missing");
                    return false;
                }
                return m_blackVeilCanvas.grayscale != 0f;
            case BlackVeilType.GOActivation:
                // The first object answers for the whole array, since the update sets them all
                // alike; an empty array or a null first entry logs an error and gives false.
                if (m_skinBlackVeilGOArray.Length == 0 || m_skinBlackVeilGOArray[0] is null)
                {
                    Log.Error("m_blackVeilGOArray is Empty");
                    return false;
                }
                // The veil objects show exactly while the button is veiled.
                return m_skinBlackVeilGOArray[0].activeSelf;
            default:
                // The manager is asked for its state; without one the answer is false.
                return m_colorChangerManager?.IsCurrentlyBlackVeil() ?? false;
        }
    }
}
