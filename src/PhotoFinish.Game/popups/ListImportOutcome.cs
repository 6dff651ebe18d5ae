/// <summary>What taking one file into the saved lists did: the sentence for the toast, how many lists it added, and whether something was refused or left out (the error sound).</summary>
internal readonly record struct ListImportOutcome(string Message, int Added, bool Refused);
