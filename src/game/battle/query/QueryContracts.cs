using static GameCore.ElementQuerySystem;

namespace GameCore;

/// <summary>Asks for the elements in an area. It also implements the parameter interface of its kind.</summary>
public interface IElementQueryRequester
{
    QueryType QueryType { get; }

    /// <summary>Whether a registered query is repeated every fixed step until it finds something.</summary>
    bool KeepQueryUntilFound { get; }

    /// <summary>Whether only elements with a collider count. A capsule then reaches for their rims, not their centres.</summary>
    bool IncludeColliderRadius { get; }

    List<Element> QueryResultReceiver { get; }

    ElementFlag QueryFilter { get; }

    void OnQueryFinish();
}

public interface ICircleQueryParamProvider
{
    Vector2 QueryCenter { get; }

    float QueryCircleOuterRadius { get; }

    float QueryCircleInnerRadius { get; }
}

public interface INearestQueryParamProvider
{
    Vector2 QueryCenter { get; }

    int QueryRequireCount { get; }

    float QueryMaxDistance { get; }
}

public interface ISectorQueryParamProvider
{
    float QuerySectorInnerRadius { get; }

    float QuerySectorOuterRadius { get; }

    Vector2 QuerySectorDirection { get; }

    /// <summary>The full opening in degrees.</summary>
    float QuerySectorAngle { get; }

    Vector2 QueryCenter { get; }
}

public interface ICapsuleQueryParamProvider
{
    Vector2 QueryCapsuleCenterPointA { get; }

    Vector2 QueryCapsuleCenterPointB { get; }

    float QueryCapsuleRadius { get; }
}

public interface IQuadParamProvider
{
    QuadArea Vertexes { get; }
}
