using System.Collections.Concurrent;

namespace Xapi.Registry;

/// <summary>
/// The English-then-German names and descriptions of one extension key, made read-only once and shared by every
/// entry of that key; entries never change their texts, so sharing them is the same as copying them.
/// </summary>
internal sealed class SharedTexts
{
    private static readonly ConcurrentDictionary<(string? Context, string? Type, string Key), SharedTexts> ByKey = new();

    private readonly string _nameEn;
    private readonly string _nameDe;
    private readonly string _descriptionEn;
    private readonly string _descriptionDe;

    private SharedTexts(string nameEn, string nameDe, string descriptionEn, string descriptionDe)
    {
        _nameEn = nameEn;
        _nameDe = nameDe;
        _descriptionEn = descriptionEn;
        _descriptionDe = descriptionDe;
        Names = xAPI_Definition.Copy(Texts.Of(nameEn, nameDe));
        Descriptions = xAPI_Definition.Copy(Texts.Of(descriptionEn, descriptionDe));
    }

    public IReadOnlyDictionary<string, string> Names { get; }

    /// <summary>The identifier made last for the entries over these texts, which all have the same path.</summary>
    public IdentifierMemo Memo { get; } = new();

    public IReadOnlyDictionary<string, string> Descriptions { get; }

    /// <summary>The shared texts of the key; texts that differ from the ones kept for it get maps of their own.</summary>
    public static SharedTexts For(string? context, string? type, string key, string nameEn, string nameDe,
        string descriptionEn, string descriptionDe)
    {
        var kept = ByKey.GetOrAdd((context, type, key), static (_, texts) =>
            new SharedTexts(texts.nameEn, texts.nameDe, texts.descriptionEn, texts.descriptionDe),
            (nameEn, nameDe, descriptionEn, descriptionDe));
        return kept.Holds(nameEn, nameDe, descriptionEn, descriptionDe)
            ? kept
            : new SharedTexts(nameEn, nameDe, descriptionEn, descriptionDe);
    }

    private bool Holds(string nameEn, string nameDe, string descriptionEn, string descriptionDe) =>
        string.Equals(_nameEn, nameEn, StringComparison.Ordinal) && string.Equals(_nameDe, nameDe, StringComparison.Ordinal)
        && string.Equals(_descriptionEn, descriptionEn, StringComparison.Ordinal)
        && string.Equals(_descriptionDe, descriptionDe, StringComparison.Ordinal);
}
