using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Physics;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Cameras;

/// <summary>
/// Walking and looking for the character on foot, from a full-screen touch surface: a press on the left half
/// floats the move stick there, one on the right half the look stick, and dragging from that point moves the
/// stick. The move stick walks the character relative to its heading; the look stick turns the body and tilts
/// its "Camera" child from the angles they had when the look press came. W/A/S/D walk too; Left Shift runs.
/// </summary>
public sealed class MobileControl2 : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const string MoveStickName = "AnalogLeft";
    public const string LookStickName = "LookDirection";
    public const string CameraName = "Camera";

    public GameObject? player;
    public float speed = 10f;

    /// <summary>Highest tilt of the camera up or down, degrees; repeated looks never turn the view over.</summary>
    public float maxPitch = 80f;

    public bool toqueAnalogic;
    public bool toqueLook;
    public RectTransform? analogLeft;
    public RectTransform? lookDirection;
    public Transform? camLook;
    public Image? imgAnalog;
    public Image? imgLook;
    public RectTransform? joystickImgAnalog;
    public RectTransform? joystickImgLook;
    public RectTransform? rectTransform;
    public CharacterController? charController;
    public Vector3 inputVectorAnalogic;
    public Vector3 inputVectorLook;
    public Vector2 xyBase;

    // Each stick answers only the pointer that pressed it, wherever that pointer goes afterwards.
    private int _movePointer;
    private int _lookPointer;
    private bool _started;
    private UiSystem? _ui;

    /// <summary>Whether a screen x belongs to the look stick: right of the middle, the width halved in whole pixels.</summary>
    public static bool IsLookSide(float screenX, int screenWidth) => screenX > screenWidth / 2;

    /// <summary>
    /// The stick input for a point local to a base (origin at its pivot): −1 to 1 across the base, at most 1
    /// long; false, and no input, for a base without a size.
    /// </summary>
    public static bool StickInput(Vector2 local, Vector2 actualSize, Vector2 setSize, out Vector3 input)
    {
        input = Vector3.Zero;
        if (!(setSize.X > 0f) || !(setSize.Y > 0f) || !float.IsFinite(setSize.X) || !float.IsFinite(setSize.Y)
            || !float.IsFinite(actualSize.X) || !float.IsFinite(actualSize.Y))
        {
            return false;
        }

        var n = new Vector3((2f * (local.X - (actualSize.X * 0.5f)) / setSize.X) + 1f, 0f, (2f * (local.Y + (actualSize.Y * 0.5f)) / setSize.Y) - 1f);
        if (!float.IsFinite(n.X) || !float.IsFinite(n.Z))
        {
            return false;
        }

        var length = n.Length();
        input = length > 1f ? n / length : n;
        return true;
    }

    /// <summary>Where the knob sits for an input: a third of the base's size from its centre at most.</summary>
    public static Vector2 KnobPosition(Vector3 input, Vector2 setSize) => new(input.X * setSize.X / 3f, input.Z * setSize.Y / 3f);

    /// <summary>The camera's pitch for a look input from a base pitch (degrees, either range), held within ±<paramref name="limit"/>.</summary>
    public static float Pitch(float basePitch, float lookZ, float limit)
    {
        var pitch = Signed(basePitch) - (60f * lookZ);
        return Mathf.Clamp(pitch, -limit, limit);
    }

    protected override void OnStart()
    {
        Time.TargetFrameRate = 60;
        _ui = UiSystem.Of(Engine);
        rectTransform = GetComponent<RectTransform>();
        analogLeft = Transform.Find(MoveStickName)?.GameObject.GetComponent<RectTransform>();
        lookDirection = Transform.Find(LookStickName)?.GameObject.GetComponent<RectTransform>();
        camLook = player?.Transform.Find(CameraName);
        imgAnalog = analogLeft?.GetComponent<Image>();
        imgLook = lookDirection?.GetComponent<Image>();
        joystickImgAnalog = Knob(analogLeft);
        joystickImgLook = Knob(lookDirection);
        charController = player?.GetComponent<CharacterController>();
        if (player is null || camLook is null || charController is null || analogLeft is null || lookDirection is null)
        {
            Log.Warning($"{Name}: MobileControl2 needs a player with a character controller and a \"Camera\" child, and the children " +
                $"\"{MoveStickName}\" and \"{LookStickName}\"");
        }

        _started = true;
        ResetSticks();
    }

    // Each time the surface shows again the sticks start idle from the character's pose as it is now.
    protected override void OnEnable()
    {
        if (_started)
        {
            ResetSticks();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var position = eventData.Position;
        var look = IsLookSide(position.X, Screen.Width);
        if ((look && toqueLook) || (!look && toqueAnalogic) || rectTransform is null)
        {
            return;
        }

        if (!rectTransform.ScreenPointToLocal(position, out var local))
        {
            return;
        }

        // Measured from the surface's lower-left corner, in pixels.
        var q = (local - rectTransform.Rect.Min) * rectTransform.PixelScale;
        RectTransform? stick;
        if (IsLookSide(q.X, Screen.Width))
        {
            if (toqueLook || lookDirection is null)
            {
                return;
            }

            toqueLook = true;
            _lookPointer = eventData.PointerId;
            xyBase = new Vector2(camLook?.LocalEulerAngles.X ?? 0f, player?.Transform.LocalEulerAngles.Y ?? 0f);
            stick = lookDirection;
        }
        else
        {
            if (toqueAnalogic || analogLeft is null)
            {
                return;
            }

            toqueAnalogic = true;
            _movePointer = eventData.PointerId;
            stick = analogLeft;
        }

        stick.Position = rectTransform.ScreenRect.Min + q;
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (toqueAnalogic && eventData.PointerId == _movePointer)
        {
            if (Drive(analogLeft, joystickImgAnalog, eventData.Position, out var input))
            {
                inputVectorAnalogic = input;
            }
        }
        else if (toqueLook && eventData.PointerId == _lookPointer)
        {
            if (Drive(lookDirection, joystickImgLook, eventData.Position, out var input))
            {
                inputVectorLook = input;
            }
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (toqueLook && eventData.PointerId == _lookPointer)
        {
            // The look input keeps its value, so the view stays where it was turned.
            toqueLook = false;
        }
        else if (toqueAnalogic && eventData.PointerId == _movePointer)
        {
            inputVectorAnalogic = Vector3.Zero;
            toqueAnalogic = false;
            if (joystickImgAnalog is not null)
            {
                joystickImgAnalog.AnchoredPosition = Vector2.Zero;
            }
        }
    }

    protected override void OnUpdate()
    {
        if (player is null || camLook is null)
        {
            return;
        }

        camLook.LocalRotation = Rotations.Euler(Pitch(xyBase.X, inputVectorLook.Z, maxPitch), 0f, 0f);
        var body = player.Transform;
        body.Rotation = Rotations.Euler(0f, (inputVectorLook.X * 180f) + xyBase.Y, 0f);

        var move = inputVectorAnalogic + Keys();
        var d = (body.Forward * move.Z) + (body.Right * move.X);
        if (d.LengthSquared() > 1f)
        {
            d = Vector3.Normalize(d);
        }

        var v = Input.GetKey(Key.LeftShift) ? speed * 2f : speed;
        charController?.SimpleMove(d * v);
    }

    private static float Signed(float degrees)
    {
        var wrapped = Rotations.Wrap360(degrees);
        return wrapped > 180f ? wrapped - 360f : wrapped;
    }

    private static RectTransform? Knob(RectTransform? stick) =>
        stick is not null && stick.Transform.ChildCount > 0 ? stick.Transform.GetChild(0).GameObject.GetComponent<RectTransform>() : null;

    private static bool Drive(RectTransform? stick, RectTransform? knob, Vector2 position, out Vector3 input)
    {
        input = Vector3.Zero;
        if (stick is null || !stick.ScreenPointToLocal(position, out var p))
        {
            return false;
        }

        var rect = stick.Rect;
        if (!StickInput(p, new Vector2(rect.Width, rect.Height), stick.SizeDelta, out input))
        {
            return false;
        }

        if (knob is not null)
        {
            knob.AnchoredPosition = KnobPosition(input, stick.SizeDelta);
        }

        return true;
    }

    /// <summary>W/A/S/D as a move input, unless the keys are typing into a text field.</summary>
    private Vector3 Keys()
    {
        if (_ui?.TypingField is not null)
        {
            return Vector3.Zero;
        }

        var x = (Input.GetKey(Key.D) ? 1f : 0f) - (Input.GetKey(Key.A) ? 1f : 0f);
        var z = (Input.GetKey(Key.W) ? 1f : 0f) - (Input.GetKey(Key.S) ? 1f : 0f);
        return new Vector3(x, 0f, z);
    }

    private void ResetSticks()
    {
        toqueAnalogic = false;
        toqueLook = false;
        inputVectorAnalogic = Vector3.Zero;
        inputVectorLook = Vector3.Zero;
        xyBase = new Vector2(camLook?.LocalEulerAngles.X ?? 0f, player?.Transform.LocalEulerAngles.Y ?? 0f);
        if (joystickImgAnalog is not null)
        {
            joystickImgAnalog.AnchoredPosition = Vector2.Zero;
        }

        if (joystickImgLook is not null)
        {
            joystickImgLook.AnchoredPosition = Vector2.Zero;
        }
    }
}
