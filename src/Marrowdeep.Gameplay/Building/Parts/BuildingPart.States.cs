/*
 * Puts a building part's state into effect on its renderers, bodies, colliders, areas and sockets,
 * and animates the tint of its ghost. ChangeState sets m_State and then calls ApplyState, which
 * swaps materials through the remembered defaults and switches the rest. UpdatePreviewMaterials
 * starts the Fade, PulseOnce and Flash routines, which recolour the one preview material over
 * several frames. Without a preview material the renderers keep their own look and tinting does
 * nothing.
 */
namespace Marrowdeep.Gameplay.Building.Parts;

public sealed partial class BuildingPart
{
    /// <summary>
    /// NONE matches no case, so it leaves the part as it stands.
    /// </summary>
    private void ApplyState(StateType state)
    {
        switch (state)
        {
            // Colliders go off here, so the ghost blocks nothing; the next group keeps them on.
            case StateType.PREVIEW:
                ShowPreviewMaterial();
                SetBodiesKinematic(true);
                SetColliders(false);
                SetAreas(false);
                SetSockets(false);
                break;
            case StateType.DESTROY or StateType.EDIT or StateType.UPGRADE:
                ShowPreviewMaterial();
                SetBodiesKinematic(true);
                SetColliders(true);
                SetAreas(false);
                SetSockets(false);
                break;
            // Unlike a ghost, a queued part keeps its colliders, areas and sockets on; only its
            // look and its kinematic bodies differ from a placed one.
            case StateType.QUEUE:
                Tint(m_PreviewSettings.m_PlacingColor);
                ShowPreviewMaterial();
                SetBodiesKinematic(true);
                SetColliders(true);
                SetAreas(true);
                SetSockets(true);
                break;
            case StateType.PLACED:
                RestoreMaterials();
                SetBodiesKinematic(false);
                SetColliders(true);
                SetAreas(true);
                SetSockets(true);
                break;
        }
    }

    public void EnableChildrenColliders() => SetColliders(true);

    public void DisableChildrenColliders() => SetColliders(false);

    public void EnableChildrenSockets() => SetSockets(true);

    public void DisableChildrenSockets() => SetSockets(false);

    private bool IsIgnored(Renderer renderer) => m_PreviewSettings.m_IgnoreRenderers.Contains(renderer);

    /// <summary>
    /// TryAdd keeps the first material seen for a renderer, so a repeat call while the ghost is
    /// showing cannot record the preview material over it.
    /// </summary>
    private void RememberMaterials()
    {
        foreach (var renderer in Renderers)
        {
            if (!IsIgnored(renderer)) defaultMaterials.TryAdd(renderer, renderer.Material);
        }
    }

    private void ShowPreviewMaterial()
    {
        // Must come before the swap, or a renderer found since the last call would lose its own
        // material.
        RememberMaterials();
        if (previewMaterial is null) return;

        foreach (var renderer in Renderers)
        {
            if (renderer.Enabled && !IsIgnored(renderer)) renderer.Material = previewMaterial;
        }
    }

    private void RestoreMaterials()
    {
        RememberMaterials();
        foreach (var renderer in Renderers)
        {
            if (renderer.Enabled && !IsIgnored(renderer) && defaultMaterials.TryGetValue(renderer, out var own))
                renderer.Material = own;
        }
    }

    /// <summary>The ghost's colour: its own copy of the preview material, shared by all of its renderers.</summary>
    private void Tint(Colour colour)
    {
        if (previewMaterial is not null) previewMaterial.Tint = colour;
    }

    /// <summary>
    /// While m_IsFading is set, UpdatePreviewMaterials starts no second fade, so a colour asked for
    /// meanwhile is dropped.
    /// </summary>
    private IEnumerator<Wait> Fade(Colour target)
    {
        var fading = m_PreviewSettings.m_FadingTransition;
        fading.m_IsFading = true;
        foreach (var wait in Slide(fading, target)) yield return wait;
        yield return Wait.Seconds(0.5f);
        foreach (var wait in Slide(fading, target.WithAlpha(0))) yield return wait;
        fading.m_IsFading = false;
    }

    /// <summary>
    /// Starts from the colour the last slide left. With a duration of 0.1 and frames of 0.04, the
    /// blend runs 0, 0.4, 0.8, and the last line then sets the target exactly. A duration of zero
    /// skips the loop, and with it the division.
    /// </summary>
    private IEnumerable<Wait> Slide(PreviewSettings.Fading fading, Colour to)
    {
        var from = fading.m_CurrentColor;
        for (var elapsed = 0f; elapsed < fading.m_FadeDuration; elapsed += Time.Delta)
        {
            Tint(fading.m_CurrentColor = Colour.Lerp(from, to, elapsed / fading.m_FadeDuration));
            yield return Wait.NextFrame;
        }

        Tint(fading.m_CurrentColor = to);
    }

    private IEnumerator<Wait> PulseOnce(Colour colour)
    {
        var pulse = m_PreviewSettings.m_PulseTransition;
        pulse.m_IsPulsing = true;
        for (var elapsed = 0f; elapsed < pulse.m_PulseDuration; elapsed += Time.Delta)
        {
            Tint(colour.WithAlpha(Scalar.Lerp(pulse.m_PulseMinAlpha, pulse.m_PulseMaxAlpha, elapsed / pulse.m_PulseDuration)));
            yield return Wait.NextFrame;
        }

        // Drops from the greatest alpha back to the colour's own, such as 0.2 for the default
        // placing colour.
        Tint(colour);
        pulse.m_IsPulsing = false;
    }

    /// <summary>
    /// By default five blinks of 0.1 seconds on and 0.1 off, about a second, ending transparent.
    /// </summary>
    private IEnumerator<Wait> Flash(Colour colour)
    {
        var flashing = m_PreviewSettings.m_FlashingTransition;
        flashing.m_IsFlashing = true;
        for (var i = 0; i < flashing.m_FlashCount; i++)
        {
            Tint(colour.WithAlpha(1));
            yield return Wait.Seconds(flashing.m_FlashDuration);
            Tint(colour.WithAlpha(0));
            yield return Wait.Seconds(flashing.m_FlashDuration);
        }

        flashing.m_IsFlashing = false;
    }

    private void SetBodiesKinematic(bool kinematic)
    {
        foreach (var body in GetAllInChildren<PhysicsBody>(includeInactive: true)) body.IsKinematic = kinematic;
    }

    private void SetColliders(bool enabled)
    {
        foreach (var collider in Colliders)
        {
            // A collider on the same object as a socket is left alone, since SetSockets governs
            // sockets by their own flag.
            if (collider.Get<BuildingSocket>() is null) collider.Enabled = enabled;
        }
    }

    private void SetAreas(bool active)
    {
        // Switches whole objects off; Areas also searches inactive ones, so they can be found and
        // switched on again.
        foreach (var area in Areas) area.Owner.Active = active;
    }

    private void SetSockets(bool enabled)
    {
        foreach (var socket in Sockets) socket.IsDisabled = !enabled;
    }

    /// <summary>
    /// Takes in the colliders of hidden models too, so a state reaches every level and not just the
    /// shown one.
    /// </summary>
    private List<Collider> FindColliders()
    {
        var found = new List<Collider>();
        found.AddRange(GetAllInChildren<Collider>(includeInactive: true));
        return found;
    }

    private List<Renderer> FindRenderers() => GetAllInChildren<Renderer>(includeInactive: true);
}
