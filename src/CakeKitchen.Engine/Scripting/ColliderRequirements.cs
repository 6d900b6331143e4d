namespace CakeKitchen.Engine;

/// <summary>The script's object needs a box collider covering its sprite; attaching adds one if missing.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RequiresBoxColliderAttribute : Attribute { }

/// <summary>The script's object needs a polygon collider fitted to its sprite's opaque pixels.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RequiresPolygonColliderAttribute : Attribute { }

static class ColliderRequirements
{
    public static void Apply(StageObject obj, Type scriptType)
    {
        if (Attribute.IsDefined(scriptType, typeof(RequiresBoxColliderAttribute), true) && (obj.Box == null || obj.Box.PendingRemoval))
            obj.AddBoxCollider().FitToSprite();
        if (Attribute.IsDefined(scriptType, typeof(RequiresPolygonColliderAttribute), true) && (obj.Polygon == null || obj.Polygon.PendingRemoval))
            obj.AddPolygonCollider().FitToSprite();
    }
}
