using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Game.Machines;

/// <summary>
/// The log loader's grab: it hangs plumb under the stick, turned with the boom's heading and by its rotator's
/// lever, and GRAB closes its jaws or opens them. Once the jaws have closed, the volume between them takes in the log lying there (squared
/// up between the jaws, along the boom); opening them lets the log go.
/// </summary>
public sealed class LogGrab : Component
{
    /// <summary>The trigger between the jaws that takes logs in; on only while the jaws are closed.</summary>
    public Collider? volume;

    /// <summary>The grab's pivot under the stick, kept upright.</summary>
    public Transform? hanger;

    /// <summary>The boom, whose heading the grab turns with.</summary>
    public Transform? boom;

    public Transform? jawLeft;
    public Transform? jawRight;

    /// <summary>The rotator's lever: degrees per update at 1 (a rate joint like the crane's), inside its window.</summary>
    public Platform.UI.Slider? rotatorSlider;
    public float rotatorSliderValue;
    public float rotatorTurnRate = 1.2f;
    public float rotatorRotMin = -90f;
    public float rotatorRotMax = 90f;

    /// <summary>Jaw angles from upright when open and closed, degrees, and how fast they move, degrees per second.</summary>
    public float openAngle = 34f;
    public float closedAngle = 4f;
    public float jawSpeed = 110f;

    private float _jaw;
    private bool _closing;
    private float rotatorRot;

    /// <summary>The rotator's turn from the boom's heading, degrees.</summary>
    public float RotatorAngle => rotatorRot;

    public (float Low, float High) RotatorWindow => JointStep.Window(rotatorRotMin, rotatorRotMax);

    /// <summary>GRAB was pressed to close (the jaws may still be moving).</summary>
    public bool Closing => _closing;

    /// <summary>The jaws are shut and the volume is taking logs.</summary>
    public bool IsClosed => volume is { Enabled: true };

    /// <summary>The log the grab holds, or null.</summary>
    public GameObject? Held => volume is not null && volume.Transform.ChildCount > 0 ? volume.Transform.GetChild(0).GameObject : null;

    /// <summary>Closes an open grab, opens a closed one.</summary>
    public void Toggle()
    {
        _closing = !_closing;
        if (!_closing && volume is not null)
        {
            volume.Enabled = false;
        }
    }

    protected override void OnStart()
    {
        JointStep.SetRange(rotatorSlider);
        _jaw = openAngle;
        if (volume is not null)
        {
            volume.Enabled = false;
        }

        ApplyJaws();
    }

    protected override void OnUpdate()
    {
        rotatorSliderValue = JointStep.Read(rotatorSlider, rotatorSliderValue);
        rotatorRot = JointStep.Turn(rotatorRot, rotatorSliderValue, rotatorTurnRate, rotatorRotMin, rotatorRotMax);
        Plumb();
        var target = _closing ? closedAngle : openAngle;
        if (_jaw != target)
        {
            var step = jawSpeed * Time.DeltaTime;
            _jaw = _jaw < target ? MathF.Min(target, _jaw + step) : MathF.Max(target, _jaw - step);
            ApplyJaws();
        }

        if (_closing && _jaw == closedAngle && volume is { Enabled: false })
        {
            volume.Enabled = true;
        }

        SquareHeld();
    }

    protected override void OnLateUpdate() => Plumb();

    private void Plumb()
    {
        if (hanger is null || boom is null)
        {
            return;
        }

        var heading = Vectors.ProjectOnPlane(boom.Forward, Vectors.Up);
        if (heading.LengthSquared() > 1e-6f)
        {
            hanger.Rotation = Rotations.LookRotation(heading, Vectors.Up) * Rotations.Euler(0f, rotatorRot, 0f);
        }
    }

    private void ApplyJaws()
    {
        if (jawLeft is not null)
        {
            jawLeft.LocalRotation = Rotations.Euler(0f, 0f, -_jaw);
        }

        if (jawRight is not null)
        {
            jawRight.LocalRotation = Rotations.Euler(0f, 0f, _jaw);
        }
    }

    // The jaws pull a gripped log into their middle, lying along the grab.
    private void SquareHeld()
    {
        if (volume is null)
        {
            return;
        }

        var t = volume.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var log = t.GetChild(i);
            var along = Vector3.Transform(Vector3.UnitZ, log.LocalRotation).Z >= 0f ? Quaternion.Identity : Rotations.Euler(0f, 180f, 0f);
            var at = new Vector3(0f, 0f, log.LocalPosition.Z);
            if (log.LocalRotation != along)
            {
                log.LocalRotation = along;
            }

            if (log.LocalPosition != at)
            {
                log.LocalPosition = at;
            }
        }
    }
}
