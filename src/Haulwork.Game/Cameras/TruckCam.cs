/*
 * Keeps a camera on the vehicle in playerCar, in a chase, hood or top view. OnUpdate switches the
 * camera object on or off, calls GetTarget until the vehicle's Rigidbody is held, and from then on
 * measures its speed; OnLateUpdate uses those figures in the step of the current cameraMode.
 * Drags, impacts and mode changes only alter state (the orbit angles, the shake values,
 * cameraMode), which the late step turns into rig and pivot poses. ResetCamera puts orbit and
 * shake back when a target is acquired or the mode has changed.
 */
using System.Collections;
using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Cameras;

/// <summary>
/// The chase camera of a level. Sits on the rig object, above <c>pivot</c> (shake and top-view pull-back)
/// and the camera itself, and places the rig in the late step, after everything else has moved.
/// </summary>
public sealed class TruckCam : Component
{
    // ---- settings ----

    public bool isRendering = true;
    /// <summary>
    /// Once a body is held, replacing this alone is not enough: OnUpdate looks for a body only
    /// while playerRigid is null, so call GetTarget after the change.
    /// </summary>
    public GameObject? playerCar;
    public Camera? thisCam;
    public GameObject? pivot;
    public CameraMode cameraMode = CameraMode.TPS;
    public CameraMode lastCameraMode = CameraMode.TPS;

    public bool useOrbitInTPSCameraMode = true;
    public bool useOrbitInHoodCameraMode = true;
    public bool useOrthoForTopCamera;
    public bool useOcclusion = true;
    public int occlusionLayerMask = Layers.All;
    public bool useAutoChangeCamera;

    public Vector3 topCameraAngle = new(45f, 45f, 0f);
    public float maximumZDistanceOffset = 10f;
    public float topCameraDistance = 100f;

    public float TPSDistance = 12f;
    public float TPSHeight = 6f;
    public float TPSRotationDamping = 5f;
    public float TPSTiltMaximum = 15f;
    public float TPSTiltMultiplier = 2f;
    public float TPSYawAngle;
    public float TPSPitchAngle = 7f;
    public float TPSOffsetX;
    public float TPSOffsetY = 0.5f;
    public bool TPSAutoFocus = true;
    public bool TPSAutoReverse = true;
    public bool TPSCollision = true;
    /// <summary>
    /// In the vehicle's own axes; it moves the point the chase view looks at, not the rig.
    /// </summary>
    public Vector3 TPSOffset = new(0f, 0f, 0.25f);
    /// <summary>
    /// Starting orbit in degrees, X for pitch and Y for yaw. The first ResetCamera uses it up.
    /// </summary>
    public Vector3 TPSStartRotation;

    public float minimumOrtSize = 10f;
    public float maximumOrtSize = 20f;

    public float minOrbitY = -20f;
    public float maxOrbitY = 80f;
    public float orbitXSpeed = 500f;
    public float orbitYSpeed = 500f;
    public float orbitSmooth = 10f;
    public bool orbitReset;

    // Kept for the scenes that set them; the view follows cameraMode alone.
    public bool useTopCameraMode;
    public bool useHoodCameraMode = true;
    public bool useWheelCameraMode = true;
    public bool useFixedCameraMode = true;
    public bool useCinematicCameraMode = true;
    public float hoodCameraFOV = 60f;
    public float wheelCameraFOV = 60f;
    public float TPSMinimumFOV = 50f;
    public float TPSMaximumFOV = 70f;
    public float TPSHeightDamping = 10f;

    // ---- state ----

    public Rigidbody? playerRigid { get; private set; }

    /// <summary>Smoothed signed speed along the vehicle's own forward axis, km/h.</summary>
    public float playerSpeed { get; private set; }

    /// <summary>The body's velocity in the vehicle's own axes, m/s.</summary>
    public Vector3 playerVelocity { get; private set; }

    /// <summary>
    /// Runs even while useAutoChangeCamera is off, so switching that on after more than 10 seconds
    /// triggers a change in the next late step.
    /// </summary>
    public float autoChangeCameraTimer { get; private set; }

    public int cameraSwitchCount { get; private set; }

    public float distanceOffset { get; private set; }

    public Vector3 targetPosition { get; private set; }

    public int direction { get; private set; } = 1;

    public float TPSTiltAngle { get; private set; }

    public Quaternion currentRotation { get; private set; } = Quaternion.Identity;

    public Quaternion wantedRotation { get; private set; } = Quaternion.Identity;

    /// <summary>
    /// Yaw the orbit is heading for, in degrees; orbitRotation trails behind it and is what the
    /// views use.
    /// </summary>
    public float orbitX { get; private set; }

    public float orbitY { get; private set; }

    public Quaternion orbitRotation { get; private set; } = Quaternion.Identity;

    /// <summary>
    /// Seconds the orbit must still rest before ORBIT may return it to zero.
    /// </summary>
    public float orbitResetTimer { get; private set; }

    public float oldOrbitX { get; private set; }

    public float oldOrbitY { get; private set; }

    public Vector3 collisionVector { get; private set; }

    public Vector3 collisionPos { get; private set; }

    public Quaternion collisionRot { get; private set; } = Quaternion.Identity;

    // The zoom on the rig's camera, if the scene gave it one.
    private CameraZoom? _zoom;

    /// <summary>The event and anything else every vehicle camera of this engine shares.</summary>
    public static TruckCamShared ClassWide(Engine engine) => engine.Shared<TruckCamShared>();

    /// <summary>
    /// Builds the three-object rig (rig with this component, "Pivot", "Camera" tagged "MainCamera") at the
    /// scene's root, the way a level lays it out.
    /// </summary>
    public static TruckCam CreateRig(Scene scene, string name = "TruckCam")
    {
        var rig = scene.CreateObject(name);
        var pivotObject = scene.CreateObject("Pivot", rig.Transform);
        var cameraObject = scene.CreateObject("Camera", pivotObject.Transform);
        // The camera has to be in the hierarchy before TruckCam is added, because OnCreate
        // searches the children for it.
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.AddComponent<Camera>();
        return rig.AddComponent<TruckCam>(cam => cam.pivot = pivotObject);
    }

    // ---- lifecycle ----

    protected override void OnCreate()
    {
        // Inactive objects are included because OnUpdate switches the camera's object off and on,
        // so it may be off when the search runs.
        thisCam = GetComponentInChildren<Camera>(includeInactive: true);
        if (thisCam is null)
        {
            Log.Warning($"{Name}/TruckCam: no camera under the rig; the view cannot be shown");
            return;
        }

        _zoom = thisCam.GetComponent<CameraZoom>();
        var cameraDirection = CreateObject("Camera Direction", thisCam.Transform);
        cameraDirection.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        cameraDirection.Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void OnEnable() => ClassWide(Engine).RaiseCameraSpawned(GameObject);

    protected override void OnUpdate()
    {
        var cameraObject = thisCam?.GameObject;
        // ToggleCamera only sets the flag and it takes effect here. While it is off, no target is
        // acquired and playerSpeed and playerVelocity keep their last values.
        if (!isRendering)
        {
            if (cameraObject is { ActiveSelf: true })
            {
                cameraObject.SetActive(false);
            }

            return;
        }

        if (cameraObject is { ActiveSelf: false })
        {
            cameraObject.SetActive(true);
        }

        if (playerCar is null || playerRigid is null)
        {
            GetTarget();
            return;
        }

        var v = playerRigid.Velocity;
        var car = playerCar.Transform;

        // Along the vehicle's own heading, so the view does not depend on the compass direction it drives in.
        var forwardSpeedKmh = Vector3.Dot(v, car.Forward) * 3.6f;
        // Closes part of the gap each frame and so smooths out jolts: from rest, 10 m/s forward is
        // 36 km/h, and a 0.02 s frame moves playerSpeed a tenth of the way, to 3.6. Reversing
        // gives negative values.
        playerSpeed = Mathf.Lerp(playerSpeed, forwardSpeedKmh, Time.DeltaTime * 5f);
        playerVelocity = car.InverseTransformDirection(v);

        // A zoom on the camera owns its field of view (45 is its rest value too); reset every frame, it could never zoom.
        if (thisCam is not null && _zoom is not { IsActiveAndEnabled: true })
        {
            thisCam.FieldOfView = 45f;
        }
    }

    protected override void OnLateUpdate()
    {
        if (playerCar is null || playerRigid is null || !playerCar.ActiveInHierarchy)
        {
            return;
        }

        // ORBIT follows the mode step, so the orbitRotation it works out is first used in the next
        // frame.
        switch (cameraMode)
        {
            case CameraMode.TPS:
                TPS();
                if (useOrbitInTPSCameraMode)
                {
                    ORBIT();
                }

                break;
            case CameraMode.FPS:
                FPS();
                if (useOrbitInHoodCameraMode)
                {
                    ORBIT();
                }

                break;
            case CameraMode.WHEEL:
                WHEEL();
                break;
            case CameraMode.TOP:
                TOP();
                break;
        }

        // Needed above all when leaving TOP: the other steps do not undo its orthographic
        // projection, and the hood step does not touch the pivot, so the pull-back would remain.
        if (cameraMode != lastCameraMode)
        {
            ResetCamera();
        }

        lastCameraMode = cameraMode;

        autoChangeCameraTimer += Time.DeltaTime;
        if (autoChangeCameraTimer > 10f && useAutoChangeCamera)
        {
            autoChangeCameraTimer = 0f;
            ChangeCamera();
        }
    }

    // ---- target ----

    public void GetTarget()
    {
        if (playerCar is null)
        {
            return;
        }

        // Only a vehicle with a body counts as acquired; without one the next frame tries again.
        var body = playerCar.GetComponent<Rigidbody>();
        if (body is null)
        {
            return;
        }

        if (TPSAutoFocus)
        {
            StartRoutine(AutoFocus());
        }

        // Holding the body ends the retries in OnUpdate and lets the late step run.
        playerRigid = body;
        ResetCamera();
    }

    /// <summary>Re-acquires the configured vehicle; the argument does not replace <see cref="playerCar"/>.</summary>
    public void SetTarget(GameObject? player) => GetTarget();

    public void RemoveTarget()
    {
        // A rig parented under the vehicle would go on riding with it. With both references null,
        // OnUpdate and OnLateUpdate do nothing for the view until playerCar is set again.
        Transform.SetParent(null);
        playerCar = null;
        playerRigid = null;
    }

    // ---- operations ----

    public void ResetCamera()
    {
        TPSTiltAngle = 0f;
        collisionPos = Vector3.Zero;
        collisionRot = Quaternion.Identity;

        if (thisCam is not null)
        {
            thisCam.Transform.LocalPosition = Vector3.Zero;
            thisCam.Transform.LocalRotation = Quaternion.Identity;
        }

        if (pivot is not null)
        {
            pivot.Transform.LocalPosition = collisionPos;
            pivot.Transform.LocalRotation = collisionRot;
        }

        // A start rotation of (10, 30, 0) gives yaw 30 and pitch 10 on this reset and, being
        // cleared below, 0 and 0 on the next. orbitRotation is left alone, so the view swings over
        // smoothly in ORBIT.
        orbitX = TPSStartRotation.Y;
        orbitY = TPSStartRotation.X;
        if (TPSStartRotation != Vector3.Zero)
        {
            TPSStartRotation = Vector3.Zero;
        }

        if (thisCam is not null)
        {
            thisCam.Orthographic = false;
        }
    }

    /// <summary>Advances the switch counter 0 … 5 and round again; the view mode stays.</summary>
    public void ChangeCamera()
    {
        cameraSwitchCount++;
        if (cameraSwitchCount > 5)
        {
            cameraSwitchCount = 0;
        }
    }

    /// <summary>
    /// OnLateUpdate notices the difference from lastCameraMode and resets the rig then.
    /// </summary>
    public void ChangeCamera(CameraMode mode) => cameraMode = mode;

    public void ToggleCamera(bool state) => isRendering = state;

    public void OnDrag(PointerEventData pointerData)
    {
        // At the default speed of 500, a drag of 70 units turns the orbit by 10 degrees. The
        // angles may pass their limits here; ORBIT clamps the pitch and wraps the yaw.
        orbitX += pointerData.Delta.X * orbitXSpeed / 3500f;
        orbitY -= pointerData.Delta.Y * orbitYSpeed / 3500f;
        orbitResetTimer = 0f;
    }

    public void OnDrag(float x, float y)
    {
        // Takes much smaller inputs than the pointer version: at speed 500, 0.1 turns the orbit by
        // 5 degrees. There is no scaling by frame time, so the caller's rate of calls matters.
        orbitX += x * orbitXSpeed / 10f;
        orbitY -= y * orbitYSpeed / 10f;
        orbitResetTimer = 0f;
    }

    /// <summary>Shakes the view from an impact of the followed vehicle.</summary>
    public void Collision(Vector3 relativeVelocity, Vector3 contactNormal)
    {
        if (!Enabled || !isRendering || cameraMode != CameraMode.TPS || !TPSCollision)
        {
            return;
        }

        var n = contactNormal;
        // Contacts along the rig's up axis, such as a landing on flat ground, are scaled toward
        // zero, while sideways ones keep their full speed. With a dot product of 0.6, an impact of
        // 10 m/s counts as 4 and falls under the threshold of 5 below.
        var v = relativeVelocity * (1f - MathF.Abs(Vector3.Dot(Transform.Up, n)));
        if (v.Length() * MathF.Abs(Vector3.Dot(n, Vectors.NormalizedOrZero(v))) < 5f)
        {
            return;
        }

        // Turned into the rig's axes because the pivot's offset is local to the rig. An impact of
        // 10 m/s along the rig's Z gives 0.33, hence a shift of about 1.67 units and a pitch of
        // about 3.3 degrees.
        collisionVector = Transform.InverseTransformDirection(v) / 30f;
        // Shifts from several impacts add up until TPS fades them, whereas the rotation is
        // replaced by the latest impact.
        collisionPos -= collisionVector * 5f;
        collisionRot = Rotations.Euler(-10f * collisionVector.Z, -10f * collisionVector.Y, -10f * collisionVector.X);
    }

    public void OccludeRay(Vector3 targetFollow)
    {
        if (OccluderBetween(targetFollow, Transform.Position, out var hit))
        {
            // Stands 0.2 off the surface, along its normal, so that the camera does not sit in the
            // wall.
            Transform.Position = hit.Point + (hit.Normal * 0.2f);
        }
    }

    /// <summary>The first solid thing off the vehicle on the line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private bool OccluderBetween(Vector3 from, Vector3 to, out RaycastHit hit)
    {
        if (!Physics.Linecast(from, to, out hit, occlusionLayerMask))
        {
            return false;
        }

        var hitObject = hit.Collider.Transform;
        var car = playerCar?.Transform;
        // The vehicle's own colliders may sit on its root or on any child, so both are ruled out.
        // Use the hit only when this returns true, as it can be filled in for a rejected collider
        // too.
        return !hit.Collider.IsTrigger && (car is null || !(ReferenceEquals(hitObject, car) || hitObject.IsChildOf(car)));
    }

    public bool Occluding(Vector3 targetFollow) => false;

    // ---- focus routines: they only wait ----

    public IEnumerator AutoFocus() => CountDown(3f);

    public IEnumerator AutoFocus(FocusBounds bounds) => CountDown(3f);

    public IEnumerator AutoFocus(FocusBounds bounds1, FocusBounds bounds2) => CountDown(3f);

    public IEnumerator AutoFocus(FocusBounds bounds1, FocusBounds bounds2, FocusBounds bounds3) => CountDown(5f);

    // ---- mode steps ----

    public void TPS()
    {
        // Needs both playerCar and playerRigid; OnLateUpdate checks them before calling.
        var car = playerCar!.Transform;
        var dt = Time.DeltaTime;
        var carPosition = car.Position;
        var carRotation = car.Rotation;

        wantedRotation = carRotation;
        if (TPSAutoReverse)
        {
            wantedRotation *= Rotations.AngleAxis(direction == 1 ? 0f : 180f, Vectors.Up);
        }

        // The exponential makes the turning speed independent of the frame rate; at damping 5 and
        // 0.02 s it covers about 9.5 percent. In the first second the rotation is taken over
        // whole, so the view does not swing in from the identity rotation.
        currentRotation = Time.SinceStart > 1f
            ? Rotations.Lerp(currentRotation, wantedRotation, 1f - MathF.Exp(-TPSRotationDamping * dt))
            : wantedRotation;

        var lateral = playerVelocity.X;
        // Sideways speed tilts the view: at 10 m/s the target of -15 degrees is taken at a fifth,
        // -3, and doubled by the default multiplier to -6.
        TPSTiltAngle = Mathf.Lerp(0f, TPSTiltMaximum * Mathf.Clamp(-lateral, -1f, 1f), MathF.Abs(lateral) / 50f) * TPSTiltMultiplier;

        var speed = playerRigid!.Velocity.Length();
        var behind = Vector3.Transform(Vectors.Forward, currentRotation * orbitRotation) * TPSDistance;
        // The rig sinks as speed grows, from 6 units high at rest to 5.25 at 50 km/h and 4.5 at
        // 100 km/h.
        targetPosition = carPosition - behind + (Vectors.Up * (TPSHeight * Mathf.Lerp(1f, 0.75f, speed * 3.6f / 100f)));

        var rig = Transform;
        rig.Position = targetPosition;

        var aim = carPosition;
        if (TPSOffset != Vector3.Zero)
        {
            aim += Vector3.Transform(TPSOffset, carRotation);
        }

        rig.LookAt(aim, Vectors.Up);
        // Shifted only after LookAt, so the offset slides the rig along its own axes without
        // changing where it points.
        rig.Position += (rig.Right * TPSOffsetX) + (rig.Up * TPSOffsetY);

        // TPSYawAngle joins the roll after the clamp, so the tilt limit does not apply to it.
        var roll = Mathf.Clamp(-TPSTiltAngle, -TPSTiltMaximum, TPSTiltMaximum) + TPSYawAngle;
        // Has to follow LookAt, which would overwrite the pitch and roll added here.
        rig.Rotation *= Rotations.Euler(TPSPitchAngle * Mathf.Lerp(1f, 0.75f, playerSpeed / 100f), 0f, roll);

        collisionPos += (Vector3.Zero - collisionPos) * Mathf.Clamp(dt * 5f, 0f, 1f);
        if (dt != 0f)
        {
            collisionRot = Rotations.Lerp(collisionRot, Quaternion.Identity, dt * 5f);
        }

        if (pivot is not null)
        {
            var p = pivot.Transform;
            // The pivot chases the shake values at twice the rate at which they fade, so a knock
            // builds up over a few frames and then dies away.
            p.LocalPosition += (collisionPos - p.LocalPosition) * Mathf.Clamp(dt * 10f, 0f, 1f);
            p.LocalRotation = Rotations.Lerp(p.LocalRotation, collisionRot, dt * 10f);
        }

        if (useOcclusion)
        {
            // Comes last because it tests the line to the rig's final position; any later move
            // could put the rig back behind the obstacle.
            OccludeRay(carPosition);
        }
    }

    public void ORBIT()
    {
        var dt = Time.DeltaTime;
        orbitY = Mathf.Clamp(orbitY, minOrbitY, maxOrbitY);

        // One turn is taken off per call and the heading stays the same: -370 becomes -10.
        if (orbitX < -360f)
        {
            orbitX += 360f;
        }

        if (orbitX > 360f)
        {
            orbitX -= 360f;
        }

        orbitRotation = Rotations.Lerp(orbitRotation, Rotations.Euler(orbitY, orbitX, 0f), orbitSmooth * dt);

        if (oldOrbitX != orbitX)
        {
            oldOrbitX = orbitX;
            // Either kind of change leaves the timer at 2 - dt: after a yaw change alone the
            // countdown below takes off dt, and a pitch change skips the countdown and so
            // subtracts it directly.
            orbitResetTimer = 2f;
        }

        if (oldOrbitY != orbitY)
        {
            oldOrbitY = orbitY;
            orbitResetTimer = 2f - dt;
        }
        else if (orbitResetTimer > 0f)
        {
            orbitResetTimer -= dt;
        }

        // Only the angles jump to zero; orbitRotation eases back over the following frames.
        if (orbitReset && playerSpeed >= 200f && orbitResetTimer <= 0f)
        {
            orbitX = 0f;
            orbitY = 0f;
        }
    }

    public void FPS()
    {
        var rig = Transform;
        // Only turns the rig, so its position must come from being parented to the vehicle. The
        // orbit is multiplied on the right and therefore applies in the vehicle's own axes.
        rig.Rotation = Rotations.Lerp(rig.Rotation, playerCar!.Transform.Rotation * orbitRotation, Time.DeltaTime * 50f);
    }

    public void TOP()
    {
        var car = playerCar!.Transform;
        // The absolute value widens the view in reverse as well. At 50 km/h the share is 0.5,
        // which gives an offset of 5 and an orthographic size of 15 by default.
        var speedShare = MathF.Abs(playerSpeed) / 100f;

        if (thisCam is not null)
        {
            thisCam.Orthographic = useOrthoForTopCamera;
        }

        distanceOffset = Mathf.Lerp(0f, maximumZDistanceOffset, speedShare);

        if (thisCam is not null)
        {
            thisCam.OrthographicSize = Mathf.Lerp(minimumOrtSize, maximumOrtSize, speedShare);
        }

        targetPosition = car.Position + (car.Forward * distanceOffset);
        Transform.Position = targetPosition;
        // Position and rotation must both be set before TopDistance, which reads them to find the
        // view axis.
        Transform.Rotation = Rotations.Euler(topCameraAngle);

        if (pivot is not null)
        {
            pivot.Transform.LocalPosition = new Vector3(0f, 0f, -TopDistance(car.Position));
        }
    }

    // The top view looks down along the rig's axis; a roof on the line from the vehicle back up that axis
    // pulls the camera in to just short of it, as the chase view's occlusion does.
    private float TopDistance(Vector3 carPosition)
    {
        if (!useOcclusion)
        {
            return topCameraDistance;
        }

        var back = Vector3.Transform(-Vectors.Forward, Transform.Rotation);
        // The rig sits ahead of the vehicle, so distances from the vehicle need this correction to
        // count from the rig. If it is 3 and a roof is hit 20 from the vehicle, the pull-back is 3
        // + 20 - 0.2 = 22.8.
        var behindRig = Vector3.Dot(carPosition - Transform.Position, back);
        var reach = topCameraDistance - behindRig;
        if (!OccluderBetween(carPosition, carPosition + (back * reach), out var hit))
        {
            return topCameraDistance;
        }

        // The floor of 0.5 keeps the camera behind the rig's origin even under a very low roof.
        return Math.Max(behindRig + hit.Distance - 0.2f, 0.5f);
    }

    public void WHEEL()
    {
    }

    public void FIXED()
    {
    }

    public void CINEMATIC()
    {
    }

    public void Inputs()
    {
    }

    private IEnumerator CountDown(float seconds)
    {
        // Counts scaled frame time, one step per frame, so the routine does not end while
        // DeltaTime is zero.
        var timer = seconds;
        while (timer > 0f)
        {
            timer -= Time.DeltaTime;
            yield return null;
        }
    }
}
