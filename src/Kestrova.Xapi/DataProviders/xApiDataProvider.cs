namespace Kestrova;

/// <summary>A data provider of the xAPI layer; it routes like <see cref="DataProvider"/>.</summary>
[ComponentMenu("Kestrova / 0) Data Providers / xAPI Data Provider")]
public class xApiDataProvider : DataProvider
{
    /// <summary>The base IRI of statement identifiers. Nothing reads it.</summary>
    public string statementIdUri = XapiSettings.DefaultStatementIdUri;
}
