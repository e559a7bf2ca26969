using System.Numerics;
using Haulwork.Game.Cameras;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Physics;
using Haulwork.Platform.UI;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Game.Level;

/// <summary>
/// Getting out of the mission vehicle and back in: the key or the get-out control puts the character beside the
/// driver's door and hands the view to its camera; close to the vehicle again, the key or the get-in control
/// seats the player and gives the view back to the vehicle camera. The vehicle stands on its handbrake meanwhile.
/// </summary>
public sealed class OnFoot : Component
{
    public const string VehicleTag = "Vehicle";

    /// <summary>The character: a character controller and a "Camera" child; switched off while driving.</summary>
    public GameObject? character;

    /// <summary>The walking controls (the touch surface and its buttons), shown while on foot.</summary>
    public GameObject? footControls;

    /// <summary>The driving controls, hidden while on foot.</summary>
    public GameObject? drivingControls;

    /// <summary>Shown while the vehicle is slow enough to leave.</summary>
    public GameObject? getOutButton;

    /// <summary>Shown while the character is close enough to the vehicle to get in.</summary>
    public GameObject? getInButton;

    public TruckCam? truckCam;

    /// <summary>The level HUD, whose pause and finish panels hold the player where they are.</summary>
    public CanvasControl? hud;

    public const Key DefaultKey = Key.F;

    public Key key = DefaultKey;

    /// <summary>Metres from the vehicle's outline within which the player can get in.</summary>
    public float reach = 1.6f;

    /// <summary>Fastest the vehicle may roll for the player to get out, m/s.</summary>
    public float maxExitSpeed = 1.5f;

    /// <summary>Metres between the vehicle's side and the character when it gets out.</summary>
    public float doorGap = 0.9f;

    private readonly List<BoxCollider> _boxes = new();
    private GameObject? _vehicle;
    private VehicleController? _controller;
    private UiSystem? _ui;
    private Vector3 _outlineMin;
    private Vector3 _outlineMax;
    private bool _outlineKnown;

    public bool IsOnFoot { get; private set; }

    public GameObject? Vehicle => _vehicle;

    protected override void OnStart()
    {
        truckCam ??= FindComponent<TruckCam>();
        hud ??= FindComponent<CanvasControl>();
        _ui = UiSystem.Of(Engine);
        SetActive(character, false);
        SetActive(footControls, false);
        SetActive(getInButton, false);
    }

    protected override void OnUpdate()
    {
        if (!FindVehicle())
        {
            SetActive(getOutButton, false);
            return;
        }

        var pressed = Input.GetKeyDown(key) && _ui!.TypingField is null;
        if (!IsOnFoot)
        {
            var canLeave = CanGetOut();
            SetActive(getOutButton, canLeave);
            if (pressed && canLeave)
            {
                GetOut();
            }

            return;
        }

        // Resuming from the pause shows the driving controls again; on foot they stay away.
        if (drivingControls is { ActiveSelf: true })
        {
            drivingControls.SetActive(false);
        }

        var canEnter = CanGetIn();
        SetActive(getInButton, canEnter);
        if (pressed && canEnter)
        {
            GetIn();
        }
    }

    /// <summary>Whether the vehicle stands still enough and nothing holds the player in place.</summary>
    public bool CanGetOut() => !IsOnFoot && _controller is not null && character is not null && !Held() && MathF.Abs(_controller.ForwardSpeed) <= maxExitSpeed;

    /// <summary>Whether the character is within reach of the vehicle's outline.</summary>
    public bool CanGetIn() => IsOnFoot && _vehicle is not null && character is not null && !Held() && DistanceToVehicle(character.Transform.Position) <= reach;

    public void GetOut()
    {
        if (!CanGetOut())
        {
            return;
        }

        var car = _vehicle!.Transform;
        var (min, max) = Outline();
        var yaw = car.EulerAngles.Y;

        // Beside the driver's door, on the ground found under that spot.
        var spot = car.TransformPoint(new Vector3(min.X - doorGap, 0f, max.Z - 1.5f));
        var top = new Vector3(spot.X, car.Position.Y + 3f, spot.Z);
        if (Physics.Raycast(top, -Vectors.Up, 10f, out var ground) && !IsPartOfVehicle(ground.Collider))
        {
            spot.Y = ground.Point.Y;
        }

        var body = character!.Transform;
        body.SetPositionAndRotation(spot, Rotations.Euler(0f, yaw, 0f));
        if (body.Find(MobileControl2.CameraName) is { } eye)
        {
            eye.LocalRotation = Quaternion.Identity;
        }

        IsOnFoot = true;
        _controller!.HasDriver = false;
        character.SetActive(true);
        SetActive(footControls, true);
        SetActive(drivingControls, false);
        SetActive(getOutButton, false);
        ShowVehicleCamera(false);
    }

    public void GetIn()
    {
        if (!CanGetIn())
        {
            return;
        }

        IsOnFoot = false;
        _controller!.HasDriver = true;
        character!.SetActive(false);
        SetActive(footControls, false);
        SetActive(getInButton, false);
        if (hud is not { FinishPanel.ActiveSelf: true } && hud is not { GameOverPanel.ActiveSelf: true })
        {
            SetActive(drivingControls, true);
        }

        ShowVehicleCamera(true);
    }

    /// <summary>Distance in the ground plane from a point to the vehicle's outline, 0 inside it.</summary>
    public float DistanceToVehicle(Vector3 point)
    {
        if (_vehicle is null)
        {
            return float.PositiveInfinity;
        }

        var (min, max) = Outline();
        var p = _vehicle.Transform.InverseTransformPoint(point);
        var dx = MathF.Max(MathF.Max(min.X - p.X, p.X - max.X), 0f);
        var dz = MathF.Max(MathF.Max(min.Z - p.Z, p.Z - max.Z), 0f);
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    private bool Held() => hud is { StopPanel.ActiveSelf: true } or { FinishPanel.ActiveSelf: true } or { GameOverPanel.ActiveSelf: true };

    private bool FindVehicle()
    {
        if (_vehicle is { IsDestroyed: false })
        {
            return true;
        }

        _vehicle = FindWithTag(VehicleTag);
        _controller = _vehicle?.GetComponent<VehicleController>();
        _outlineKnown = false;
        return _vehicle is not null;
    }

    private void ShowVehicleCamera(bool show)
    {
        if (truckCam is null)
        {
            return;
        }

        truckCam.ToggleCamera(show);

        // Switched at once, so no frame draws both views or neither.
        if (truckCam.thisCam is { } cam && cam.GameObject.ActiveSelf != show)
        {
            cam.GameObject.SetActive(show);
        }
    }

    /// <summary>The vehicle's solid boxes in its own axes, measured once.</summary>
    private (Vector3 Min, Vector3 Max) Outline()
    {
        if (_outlineKnown || _vehicle is null)
        {
            return (_outlineMin, _outlineMax);
        }

        var car = _vehicle.Transform;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        _boxes.Clear();
        _vehicle.GetComponentsInChildren(_boxes);
        foreach (var box in _boxes)
        {
            if (box.IsTrigger)
            {
                continue;
            }

            var t = box.Transform;
            for (var corner = 0; corner < 8; corner++)
            {
                var sign = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
                var local = car.InverseTransformPoint(t.TransformPoint(box.Center + (box.Size * sign)));
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }

        if (min.X > max.X)
        {
            min = new Vector3(-1f, 0f, -2f);
            max = new Vector3(1f, 2f, 2f);
        }

        (_outlineMin, _outlineMax, _outlineKnown) = (min, max, true);
        return (min, max);
    }

    private bool IsPartOfVehicle(Collider? collider) =>
        collider is not null && _vehicle is not null && (collider.Transform == _vehicle.Transform || collider.Transform.IsChildOf(_vehicle.Transform));

    private static void SetActive(GameObject? target, bool active)
    {
        if (target is not null && target.ActiveSelf != active)
        {
            target.SetActive(active);
        }
    }
}
