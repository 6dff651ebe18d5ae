namespace PhotoFinish.Engine.Localization;

/// <summary>One record of a CSV text and the line it starts on (1-based), for error messages.</summary>
internal readonly record struct CsvRecord(int Line, string[] Fields);
