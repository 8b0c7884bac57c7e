/*
 * Takes each camera's far clip at creation as its base, then sets base times factor again whenever
 * the graphics quality changes or SetBaseFarClip replaces the bases.
 */
namespace Marrowdeep.Gameplay.World;

/// <summary>Keeps the far clip of the cameras below it at their base distance times the graphics preset's factor.</summary>
public sealed class CameraDrawDistance : Behaviour
{
    private readonly Dictionary<Camera, float> cameras = [];
    private readonly Dictionary<FollowCamera, float> virtualCameras = [];

    public void SetBaseFarClip(float far)
    {
        // Overwriting the value of an existing key does not disturb the enumeration; adding a key
        // would.
        foreach (var camera in cameras.Keys) cameras[camera] = far;
        foreach (var camera in virtualCameras.Keys) virtualCameras[camera] = far;
        Apply();
    }

    public void Apply()
    {
        var factor = GraphicsQuality.DrawDistanceScale;
        // Scaling starts from the stored base, so repeated calls do not compound: 1000 at 0.5
        // stays 500.
        foreach (var (camera, far) in cameras) camera.IfAlive()?.FarClip = far * factor;
        foreach (var (camera, far) in virtualCameras) camera.IfAlive()?.FarClip = far * factor;
    }

    protected override void OnCreate()
    {
        foreach (var camera in GetAllInChildren<Camera>(includeInactive: true))
        {
            // Cameras that have a target keep their own far clip.
            if (camera.Target is null) cameras[camera] = camera.FarClip;
        }

        foreach (var camera in GetAllInChildren<FollowCamera>(includeInactive: true)) virtualCameras[camera] = camera.FarClip;
        GraphicsQuality.Changed += Apply;
        Apply();
    }

    protected override void OnDestroy() => GraphicsQuality.Changed -= Apply;
}
