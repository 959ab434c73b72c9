namespace Plaza.Engine.Animation;

/// <summary>A behaviour that takes named float values from the clips playing on its node (material fades, props).</summary>
public interface IAnimatedFloatTarget
{
    void SetAnimatedFloat(string name, float value);
}
