using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>
/// The colour keepers of show maps, one kind per stage: hold the tint it started with, hold white, flash dim then
/// back, or set a grey or near-black look once by the dance-map effect setting.
/// </summary>
public abstract class ShowColors : Behaviour
{
    public const int KeepTint = 0, KeepWhite = 1, Flash = 2, BadBoy = 3, Kelvora = 4;

    /// <summary>Which keeper this is.</summary>
    protected abstract int kind { get; }

    [NotCloned] private Material? _material;
    [NotCloned] private Color _kept;

    protected override void Start()
    {
        _material = Node.GetComponent<Renderer>()?.Material;
        if (_material == null)
        {
            return;
        }
        bool effects = SettingPopup.intEffDanceMap == 1;
        switch (kind)
        {
            case KeepTint:
                _kept = _material.GetColor(RotateLightEditLaze.TintColor);
                break;
            case Flash:
                _kept = _material.Color;
                break;
            case BadBoy:
                _material.Color = effects ? new Color(0.578f, 0.578f, 0.578f, 1f) : new Color(0.8f, 0.8f, 0.8f, 1f);
                break;
            case Kelvora:
                if (effects)
                {
                    _material.MainTexture = null;
                    _material.Color = new Color(0.035f, 0.035f, 0.035f, 1f);
                }
                else
                {
                    _material.Color = Color.White;
                }
                break;
        }
    }

    protected override void Update()
    {
        if (_material == null)
        {
            return;
        }
        switch (kind)
        {
            case KeepTint:
                _material.SetColor(RotateLightEditLaze.TintColor, _kept);
                break;
            case KeepWhite when _material.Color != Color.White:
                _material.Color = Color.White;
                break;
            case Flash:
                // Dimmed and restored within the frame: what is drawn is the remembered colour.
                _material.Color = new Color(0.3f, 0.3f, 0.3f, 0.3f);
                _material.Color = _kept;
                break;
        }
    }
}
