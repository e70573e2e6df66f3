namespace VocabularyGenerator.Generation;

/// <summary>One row of the vocabulary table.</summary>
public sealed record VocabularyEntry(
    string Context,
    string Kind,
    string ExtensionType,
    string Key,
    string NameEn,
    string NameDe,
    string DescriptionEn,
    string DescriptionDe,
    int Line);
