/*
 * Eases a head toward one aim after another and, when the beam node has a renderer, blinks and
 * recolours it. Start finds the beam and draws a random first aim; each Update then moves the
 * head, picks the next aim on arrival, and runs the two independent countdowns of Blink and
 * ChangeColor. Without a renderer the head still swings.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>
/// A moving-head laser of a dance stage: the head swings between aims within its tilt and side ranges, its beam
/// (the first child of its first child) blinks on and off and steps through a palette of colours.
/// </summary>
public sealed class RotateLightEditLaze : Behaviour
{
    public const string TintColor = "_TintColor";

    /// <summary>Beam modes: blinking, off; any other leaves the beam alone.</summary>
    public const int TypeBlink = 0, TypeOff = 1;

    /// <summary>An aim this close (degrees) counts as reached.</summary>
    public const float AimReached = 1f;

    public float x1 = -30, x2 = 30, y1 = -30, y2 = 30;
    public float speedLightNormal = 0.025f;
    public bool isRandomRotateLight;
    public int typeLight = TypeBlink;
    public float timeOn = 1f, timeOff = 3f;
    public bool isRandomColor;
    public Color[] colorLaze =
    [
        new(0.5f, 1f, 0f, 1f), new(1f, 0f, 0f, 1f), new(1f, 0.51f, 0f, 1f), new(0.99f, 1f, 0.3f, 1f),
        new(0f, 0f, 1f, 1f), new(0.77f, 0f, 1f, 1f), new(0f, 0.65f, 0.11f, 1f),
    ];
    public Color defaultColor = new(0f, 0.65f, 0.11f, 1f);
    public float timeColorNormal = 0.2f;

    [NotCloned] public Node? child;
    [NotCloned] public Vector3 curRotate, nextRotate;
    [NotCloned] public float distance, rotateSpeed;
    [NotCloned] public float rotateAngle = 30f;

    [NotCloned] private bool _secondCorner;
    /// <summary>
    /// Starting below zero makes both countdowns run out on the first Update, so the beam changes
    /// phase and colour at once.
    /// </summary>
    [NotCloned] private float _blinkLeft = -1f, _colorLeft = -1f;
    [NotCloned] private bool _beamOn = true;
    [NotCloned] private int _colorIndex;
    [NotCloned] private Renderer? _beam;

    /// <summary>The random source of the aims and colours (seeded in tests).</summary>
    [NotCloned] public Random random = Random.Shared;

    /// <summary>Whether the beam shows now.</summary>
    public bool BeamOn => _beam?.Enabled ?? false;

    protected override void Start()
    {
        child = Node.ChildCount > 0 && Node.GetChild(0).ChildCount > 0 ? Node.GetChild(0).GetChild(0) : null;
        _beam = child?.GetComponent<Renderer>();
        curRotate = Vector3.Zero;
        nextRotate = RandomAim();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        rotateSpeed = speedLightNormal;
        // The step is a share of the remaining angle per frame, not per second: at 0.025, an aim
        // 40 degrees away goes to 39, then about 38.
        curRotate = Vector3.Lerp(curRotate, nextRotate, Math.Clamp(rotateSpeed, 0f, 1f));
        Node.LocalEulerAngles = curRotate;
        distance = Vector3.Distance(curRotate, nextRotate);
        if (distance <= AimReached)
        {
            nextRotate = isRandomRotateLight ? RandomAim() : NextCorner();
        }
        if (_beam == null)
        {
            return;
        }
        Blink(dt);
        ChangeColor(dt);
    }

    /// <summary>
    /// Bounds are cut to whole degrees, the upper one is not drawn unless both are equal, and a low
    /// bound above the high one throws.
    /// </summary>
    private Vector3 RandomAim() => new(random.Next((int)x1, (int)x2), random.Next((int)y1, (int)y2), 0f);

    /// <summary>
    /// Alternates between (x1, y1) and (x2, y2), beginning with the first.
    /// </summary>
    private Vector3 NextCorner()
    {
        var corner = _secondCorner ? new Vector3(x2, y2, 0f) : new Vector3(x1, y1, 0f);
        _secondCorner = !_secondCorner;
        return corner;
    }

    private void Blink(float dt)
    {
        if (typeLight == TypeOff)
        {
            _beam!.Enabled = false;
            return;
        }
        if (typeLight != TypeBlink)
        {
            return;
        }
        _blinkLeft -= dt;
        if (_blinkLeft >= 0f)
        {
            return;
        }
        // With the defaults the first flip turns the beam off for 3 seconds, then on for 1.
        _beamOn = !_beamOn;
        if (_beamOn)
        {
            _blinkLeft = timeOn;
            _beam!.Enabled = timeOn >= 0f;
        }
        else
        {
            _blinkLeft = timeOff;
            if (timeOn < 0f)
            {
                _beam!.Enabled = true;
            }
            else if (timeOff > 0f)
            {
                _beam!.Enabled = false;
            }
        }
    }

    private void ChangeColor(float dt)
    {
        var material = _beam!.Material;
        if (material == null)
        {
            return;
        }
        // A negative interval holds the default colour; zero changes colour on each frame that
        // takes time.
        if (timeColorNormal < 0f)
        {
            material.SetColor(TintColor, defaultColor);
            return;
        }
        _colorLeft -= dt;
        if (_colorLeft >= 0f)
        {
            return;
        }
        _colorLeft = timeColorNormal;
        // An empty palette also goes this way, which keeps the remainder below from dividing by
        // zero.
        if (isRandomColor || colorLaze.Length == 0)
        {
            material.SetColor(TintColor, LedDanceMap.RandomColor(random));
        }
        else
        {
            // The index moves before it is used, so the first colour shown is the second entry,
            // and the first entry comes after the last.
            _colorIndex = (_colorIndex + 1) % colorLaze.Length;
            material.SetColor(TintColor, colorLaze[_colorIndex]);
        }
    }
}
