/*
 * Eases a camera toward one of several viewpoints while keeping it turned to a matching look
 * target. SetCameraTarget picks the viewpoint and OnPhysicsStep does the moving for as long as
 * isUpgrade is set. Entry 0 instead snaps the camera into place and clears the flag, so the
 * physics step leaves it alone there.
 */
using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Game.Cameras;

/// <summary>Moves the menu camera between the showroom's viewing positions; entry 0 is home.</summary>
public sealed class SwitchCameraPosition : Component
{
    /// <summary>
    /// Paired with lookTarget by index; SwitchCamera goes up to index 4, so both lists need at
    /// least five entries.
    /// </summary>
    public List<Transform> camtargetPOS = new();
    public List<Transform> lookTarget = new();

    /// <summary>The menu whose showroom motion waits while the camera is away from home.</summary>
    public IShowroomMotion? mainMenu;

    public float sSpeed = 10f;
    public Vector3 dist;
    public int currenttarget;
    public int globalnum;
    public Transform? cameraTarget;
    public bool isUpgrade;

    protected override void OnStart()
    {
        currenttarget = 0;
        SetCameraTarget(0);
    }

    public void SetCameraTarget(int num)
    {
        cameraTarget = camtargetPOS[num];
        SetUpgrade(true);
        if (num == 0)
        {
            var home = camtargetPOS[0];
            Transform.EulerAngles = home.EulerAngles;
            Transform.Position = home.Position;
            SetUpgrade(false);
        }

        globalnum = num;
    }

    /// <summary>Next viewing position: 1, 2, 3, 4 and round to 1; never home.</summary>
    public void SwitchCamera()
    {
        currenttarget = currenttarget >= 4 ? 1 : currenttarget + 1;
        SetCameraTarget(currenttarget);
    }

    protected override void OnPhysicsStep()
    {
        if (!isUpgrade || cameraTarget is null)
        {
            return;
        }

        var position = Transform.Position;
        // With sSpeed 10 and a 0.02 s step the camera covers a fifth of the remaining way; the
        // clamp keeps a long step from overshooting.
        Transform.Position = position + ((cameraTarget.Position + dist - position) * Mathf.Clamp(sSpeed * Time.DeltaTime, 0f, 1f));
        Transform.LookAt(lookTarget[globalnum].Position, Vectors.Up);
    }

    private void SetUpgrade(bool value)
    {
        if (mainMenu is not null)
        {
            mainMenu.isUpgrade = value;
        }

        isUpgrade = value;
    }
}
