/*
 * Describes the areas in which the finder tasks look for elements. Each class names its query type
 * and exposes the parameters of that shape, while the base class requests the query, waits for the
 * answer and drops elements that have left. The parameters are properties that read the shared
 * variables and the own position on every access, so they follow changes made after the task
 * started. OnFound then works on the cleaned result.
 */
using static GameCore.ElementQuerySystem;
using Holdout.Engine.Behavior;

namespace GameCore.Behaviors;

public sealed class FindElementNearest : ElementGetterBase, INearestQueryParamProvider
{
    public SharedInt Count = 1;
    public SharedFloat MaxDistance = 0;
    public SharedElement FirstResult = new();

    public override QueryType QueryType => QueryType.Nearest;

    public Vector2 QueryCenter => OwnPosition;

    public int QueryRequireCount => Count.Value;

    public float QueryMaxDistance => MaxDistance.Value;

    protected override void OnFound(List<Element> elements) => FirstResult.Value = elements.First();
}

public sealed class FindElementsInCircle : ElementGetterBase, ICircleQueryParamProvider
{
    public SharedBool SelfCentered = true;
    public SharedVector2 Position = new();
    public SharedFloat OuterRadius = 0;
    public SharedFloat InnerRadius = 0;

    public override QueryType QueryType => QueryType.Circle;

    public Vector2 QueryCenter => SelfCentered.Value ? OwnPosition : Position.Value;

    public float QueryCircleOuterRadius => OuterRadius.Value;

    public float QueryCircleInnerRadius => InnerRadius.Value;
}

public sealed class FindElementsInLine : ElementGetterBase, IQuadParamProvider
{
    /// <summary>
    /// Keeps the quad from collapsing into a line without area when the width is 0.
    /// </summary>
    private const float MinWidth = 0.01f;

    public SharedBool SelfStart = true;
    public SharedVector2 StartPoint = new();
    public SharedVector2 EndPoint = new();
    public SharedFloat Width = 0;

    public override QueryType QueryType => QueryType.Quad;

    public QuadArea Vertexes
    {
        get
        {
            // From (0, 0) to (4, 0) with a width of 2, side is (0, 1) and the corners are (0, 1),
            // (0, -1), (4, -1) and (4, 1). They go round the outline, so no edges cross. MaxNumber
            // also puts the minimum in place of a NaN width.
            var start = SelfStart.Value ? OwnPosition : StartPoint.Value;
            var end = EndPoint.Value;
            var along = (end - start).Normalized();
            var side = new Vector2(-along.Y, along.X) * float.MaxNumber(Width.Value, MinWidth) / 2;
            return new QuadArea(start + side, start - side, end - side, end + side);
        }
    }
}

public sealed class FindElementsInRectangle : ElementGetterBase, IQuadParamProvider
{
    public SharedBool SelfCentered = true;
    public SharedVector2 Position = new();
    public SharedFloat Width = 0;
    public SharedFloat Height = 0;
    public SharedFloat RotateAngle = 0;

    public override QueryType QueryType => QueryType.Quad;

    public QuadArea Vertexes
    {
        get
        {
            // Half extents are rotated and then added to the centre, so the rectangle turns about
            // its middle. With width 4, height 2 and no angle around the origin, the corners are
            // (2, -1), (2, 1), (-2, 1) and (-2, -1), again in order round the outline.
            var center = SelfCentered.Value ? OwnPosition : Position.Value;
            var right = new Vector2(Width.Value / 2, 0).Rotated(RotateAngle.Value);
            var up = new Vector2(0, Height.Value / 2).Rotated(RotateAngle.Value);
            return new QuadArea(center + right - up, center + right + up, center - right + up, center - right - up);
        }
    }
}

public sealed class FindElementsInSector : ElementGetterBase, ISectorQueryParamProvider
{
    public SharedFloat InnerRadius = 0;
    public SharedFloat OutRadius = 0;
    public SharedVector2 Direction = new();
    public SharedFloat Angle = 0;
    /// <summary>
    /// Off by default, unlike the matching switches of the circle and the rectangle, so
    /// CenterPosition applies unless this is set.
    /// </summary>
    public SharedBool SelfCenter = false;
    public SharedVector2 CenterPosition = new();
    public SharedBool SortByDistance = false;

    public override QueryType QueryType => QueryType.Sector;

    public float QuerySectorInnerRadius => InnerRadius.Value;

    public float QuerySectorOuterRadius => OutRadius.Value;

    public Vector2 QuerySectorDirection => Direction.Value;

    public float QuerySectorAngle => Angle.Value;

    public Vector2 QueryCenter => SelfCenter.Value ? OwnPosition : CenterPosition.Value;

    protected override void OnFound(List<Element> elements)
    {
        // QueryCenter is read anew here, so distances are measured from where the centre is now,
        // which may differ from where it was during the query.
        if (SortByDistance.Value)
            ElementQueryUtility.SortByDistance(elements, QueryCenter);
    }
}
