namespace FrameWork.Comment;

/// <summary>A designer's note on an object. It does nothing.</summary>
public sealed class DataBase : Component
{
    public int nParam;
    public string sParam = "";
}
