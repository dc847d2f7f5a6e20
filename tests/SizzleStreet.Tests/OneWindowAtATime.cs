namespace SizzleStreet.Tests;

/// <summary>
/// Window tests share one display, where a window that opens takes the focus from another (and a game without
/// focus pauses): they run one at a time, beside the tests that open no window.
/// </summary>
[CollectionDefinition("window")]
public sealed class OneWindowAtATime
{
}
