namespace Kestrova;

/// <summary>An endpoint that writes every statement to the framework's log channel.</summary>
[ComponentMenu("Kestrova / 6) Endpoints / Statement Printer")]
public class StatementPrinter : Endpoint
{
    protected override TransferCode HandleSending(IStatement statement)
    {
        DebugLog.Kestrova.Print("Sent statement: " + statement);
        return TransferCode.Success;
    }
}
