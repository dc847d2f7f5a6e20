namespace SizzleStreet.Platform;

/// <summary>
/// A component that the copies of a pooled <see cref="Template"/> can carry from one life to the next. When a
/// kept copy is handed out again, <see cref="ResetTo"/> takes the values of <c>built</c>, the same
/// component on the template's own copy, and empties what the last life filled; references into the
/// component's own object stay as they are, since the built one's point into the template's copy.
/// </summary>
public interface IReusable
{
    void ResetTo(Component built);
}
