using System.Text;
using Engine.Logging;
using Kestrova;

namespace Pelmora.Tracking;

/// <summary>
/// Writes every statement's compact JSON (identifiers under "local://") to the engine log as one info line
/// without a prefix: the same text that the local log would write for it.
/// </summary>
[ComponentMenu("Kestrova / 6) Endpoints / Console Logging Endpoint")]
public class ConsoleLoggingEnpoint : Endpoint
{
    protected override TransferCode TransferStatement(IStatement statement) =>
        PreparedStatementJson.TransferConverted(this, statement, LocalTextLogEndpoint.LocalBaseIri, base.TransferStatement);

    protected override TransferCode HandleSending(IStatement statement)
    {
        Log.Info(Encoding.UTF8.GetString(PreparedStatementJson.Take(statement, LocalTextLogEndpoint.LocalBaseIri)));
        return TransferCode.Success;
    }
}
