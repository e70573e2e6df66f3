using System.Text.Json.Nodes;
using Pelmora.Testing.RecordStore;
using Xapi.Client.RecordStore;

namespace Xapi.Client.Tests.RecordStore;

/// <summary>The client against the real record store that test.sh runs on 127.0.0.1.</summary>
public class RecordStoreClientStoreTests
{
    [RecordStoreFact]
    public void A_saved_statement_is_delivered_and_stored_as_sent()
    {
        var mbox = SampleStatements.NewMbox();
        var sent = SampleStatements.Clicked(mbox);
        var client = new RecordStoreClient(TestRecordStore.Endpoint, TestRecordStore.Key, TestRecordStore.Secret);

        var result = client.SaveStatement(sent.ToJsonString());

        Assert.True(result.Success, result.ErrorMessage);
        Assert.Equal(200, result.StatusCode);
        Assert.Null(result.TransportError);
        var stored = Assert.Single(TestRecordStore.StatementsOf(mbox));
        var expected = sent.DeepClone().AsObject();
        expected.Remove("authority");
        Assert.Equal(expected.ToJsonString(), TestRecordStore.WithoutStoreFields(stored).ToJsonString());
    }

    [RecordStoreFact]
    public void A_client_statement_is_stored_in_the_json_form_the_writer_gives_it()
    {
        var mbox = SampleStatements.NewMbox();
        var statement = new Statement
        {
            Actor = new Agent { Name = "TST123", Mbox = mbox },
            Verb = new Verb { Id = new XapiIri("local://pelmora/verbs/activated") },
            Object = new Activity { Id = new XapiIri("local://pelmora/activities/microinstruction") },
            Timestamp = new DateTimeOffset(2026, 12, 26, 11, 0, 0, TimeSpan.FromHours(1)),
        };
        var client = new RecordStoreClient(TestRecordStore.Endpoint, TestRecordStore.Key, TestRecordStore.Secret);

        var result = client.SaveStatement(statement);

        Assert.True(result.Success, result.ErrorMessage);
        var stored = Assert.Single(TestRecordStore.StatementsOf(mbox));
        var expected = TestRecordStore.WithoutStoreFields(JsonNode.Parse(StatementJson.Serialize(statement))!.AsObject());
        Assert.Equal(expected.ToJsonString(), TestRecordStore.WithoutStoreFields(stored).ToJsonString());
    }

    [RecordStoreFact]
    public void Statements_saved_one_after_another_are_stored_once_each_in_order()
    {
        var mbox = SampleStatements.NewMbox();
        var client = new RecordStoreClient(TestRecordStore.Endpoint!.TrimEnd('/'), TestRecordStore.Key, TestRecordStore.Secret);

        foreach (var label in new[] { "a", "b", "c" })
            Assert.True(client.SaveStatement(SampleStatements.Clicked(mbox, label).ToJsonString()).Success);

        var labels = TestRecordStore.StatementsOf(mbox)
            .Select(s => s["context"]!["extensions"]!["local://generic/extensions/context/label"]!.GetValue<string>()[..1]);
        Assert.Equal(["a", "b", "c"], labels);
    }

    [RecordStoreFact]
    public void A_wrong_password_is_refused_with_the_stores_answer_and_never_shows_the_password()
    {
        const string wrongPassword = "not-the-secret-7f3a";
        var mbox = SampleStatements.NewMbox();
        var client = new RecordStoreClient(TestRecordStore.Endpoint, TestRecordStore.Key, wrongPassword);

        var result = client.SaveStatement(SampleStatements.Clicked(mbox).ToJsonString());

        Assert.False(result.Success);
        Assert.Equal(401, result.StatusCode);
        Assert.Null(result.TransportError);
        Assert.Contains("Unauthorised", result.ErrorMessage);
        Assert.DoesNotContain(wrongPassword, result.ToString());
        Assert.DoesNotContain(wrongPassword, client.ToString());
        Assert.Empty(TestRecordStore.StatementsOf(mbox));
    }

    [RecordStoreFact]
    public void A_statement_the_store_rejects_fails_with_the_stores_reason()
    {
        var mbox = SampleStatements.NewMbox();
        var invalid = SampleStatements.Clicked(mbox);
        invalid.Remove("verb");
        var client = new RecordStoreClient(TestRecordStore.Endpoint, TestRecordStore.Key, TestRecordStore.Secret);

        var result = client.SaveStatement(invalid.ToJsonString());

        Assert.False(result.Success);
        Assert.Equal(400, result.StatusCode);
        Assert.Contains("verb", result.ErrorMessage);
        Assert.Empty(TestRecordStore.StatementsOf(mbox));
    }
}
