namespace SizzleStreet.Platform;

/// <summary>How much a log line matters: developer detail, a note every run prints (the seed), or a warning.</summary>
public enum LogLevel : byte { Debug, Info, Warning }
