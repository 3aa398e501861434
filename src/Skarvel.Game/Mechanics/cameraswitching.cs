using System.Globalization;
using Skarvel.Platform.Scenes;

namespace Skarvel.Game.Mechanics;

/// <summary>
/// Cycles the level's cameras (tagged camera0, camera1, ...) on the change-camera button; the
/// touch pad only makes sense behind the car, so it shows with the first camera only.
/// </summary>
public sealed class cameraswitching : Component
{
    public SceneObject[] cameras = [];
    private int i;
    public int total = 1;
    public SceneObject maincar;
    public SceneObject touchpad;

    protected override void FirstStart()
    {
        cameras = new SceneObject[total];
        maincar = World.FindWithTag("Player");
        for (int k = 0; k < total; k++)
            cameras[k] = World.FindWithTag("camera" + k.ToString(CultureInfo.InvariantCulture));
        foreach (var camera in cameras) camera.SetActive(false);
        cameras[0].SetActive(true);
    }

    public void maincammovement()
    {
        foreach (var camera in cameras) camera.SetActive(false);
        if (maincar.ActiveInHierarchy)
        {
            i = i + 1 >= total ? 0 : i + 1;
            cameras[i].SetActive(true);
        }
        touchpad.SetActive(i == 0);
    }
}
