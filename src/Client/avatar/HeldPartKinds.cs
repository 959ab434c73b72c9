/*
 * Hands a ComponentKinds registry the behaviours and the collider that part and effect models may
 * carry, each as a type, its name and the names of the members a model may set.
 */
using Plaza.Engine.Assets;
using Plaza.Engine.Physics;

namespace Plaza.Client;

/// <summary>The held-part and weapon-effect behaviours part and effect models may carry, with the tuning values they author.</summary>
public static class HeldPartKinds
{
    /// <summary>
    /// The names come from nameof, so renaming a type or member here also changes the registered
    /// string, and models authored with the old name would no longer match it.
    /// </summary>
    public static void Register(ComponentKinds kinds)
    {
        // A null registry throws here, before any kind is registered.
        ArgumentNullException.ThrowIfNull(kinds);
        kinds.Register<ThrownController>(nameof(ThrownController),
            nameof(ThrownController.idModel), nameof(ThrownController._velocity), nameof(ThrownController._height), nameof(ThrownController._timeShow),
            nameof(ThrownController._timeDeley), nameof(ThrownController.isSendServer), nameof(ThrownController.isHideWheneCollides),
            nameof(ThrownController.isFreezeY), nameof(ThrownController.isFreezeRotation), nameof(ThrownController.addHand),
            nameof(ThrownController.posStartCenter), nameof(ThrownController._timeDeleyHand));
        kinds.Register<PutDownController>(nameof(PutDownController),
            nameof(PutDownController._layerMask), nameof(PutDownController._timeDeley), nameof(PutDownController._timeDestroy),
            nameof(PutDownController._angle), nameof(PutDownController._pos_PutDown), nameof(PutDownController._velocity),
            nameof(PutDownController._randomVelocity));
        // No member names are passed, so this kind offers models no values to set.
        kinds.Register<ParticleCollisionManager>(nameof(ParticleCollisionManager));
        // A part that is set down stands on its capsule.
        kinds.Register<CapsuleCollider>(nameof(CapsuleCollider), nameof(CapsuleCollider.Center), nameof(CapsuleCollider.Radius), nameof(CapsuleCollider.Height),
            nameof(CapsuleCollider.IsTrigger));
        // The height field starts at 1, so a part that carries this without a height keeps the
        // factor 1.
        kinds.Register<HeightNamePart>(nameof(HeightNamePart), nameof(HeightNamePart.height));
    }
}
