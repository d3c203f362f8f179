using System.Buffers;
using System.IO.Pipelines;
using Holdout.Service.Storage;
using Microsoft.AspNetCore.Http;

namespace Holdout.Service.Protocol;

/// <summary>Turns an HTTP request into a <see cref="Call"/>, and every outcome into an envelope with status 200.</summary>
/// <param name="folder">Named in the replies to storage faults, when the service's folder is its player's own.</param>
internal sealed class HttpEndpoint(Dispatcher dispatcher, Action<string> logError, string folder, bool namesFolder)
{
    public const int MaxBodyBytes = 512 * 1024;

    private const string PathPrefix = "/rogue/api/v1/";

    public async Task Handle(HttpContext http)
    {
        byte[] reply;
        try
        {
            reply = await dispatcher.Answer(await Read(http.Request));
        }
        catch (Refusal refusal)
        {
            reply = Json.Failure(refusal.Code, refusal.Message);
        }
        catch (DamagedRecord damaged)
        {
            logError(damaged.Message);
            reply = Json.Failure(ErrorCode.UndefinedError, damaged.Refusal);
        }
        catch (StorageUnavailable)
        {
            // The database has told the log once which file is in the way; the player can mend it as any unwritable folder.
            reply = Json.Failure(
                ErrorCode.StorageFailure, StorageUnavailable.Refusal, new StorageFailure(StorageFailure.Unwritable, namesFolder ? folder : null));
        }
        catch (Exception error) when (StorageFaults.Of(error) is { } fault)
        {
            // Its transaction rolled back, so the same request may simply be sent again once the folder takes writes.
            logError($"The service could not write to {folder}: {error.Message}");
            reply = Json.Failure(
                ErrorCode.StorageFailure, $"The service could not write to its folder: {error.Message}",
                new StorageFailure(fault == StorageFault.Full ? StorageFailure.Full : StorageFailure.Unwritable, namesFolder ? folder : null));
        }
        catch (ObjectDisposedException)
        {
            // The service is stopping, and what the request had yet to store is undone, now or when it starts again.
            reply = Json.Failure(ErrorCode.UndefinedError, "The service is stopping; nothing was changed.");
        }
        catch (Exception error)
        {
            logError($"The service failed to answer a request: {error}");
            reply = Json.Failure(ErrorCode.UndefinedError, "The service failed; nothing was changed.");
        }

        http.Response.ContentType = "application/json";
        http.Response.ContentLength = reply.Length;
        await http.Response.Body.WriteAsync(reply);
    }

    private static async Task<Call> Read(HttpRequest request)
    {
        string path = request.Path.Value ?? "";
        Refusal.Unless(
            HttpMethods.IsPost(request.Method) && path.StartsWith(PathPrefix, StringComparison.Ordinal),
            $"Operations are posted to {PathPrefix}.");
        // The server would cut off a body that says it is larger than it takes, for a reason that it does not give.
        Refusal.Unless(request.ContentLength is not > MaxBodyBytes, "The body is too large.");
        return new Call(path[PathPrefix.Length..], name => request.Headers[name].ToString(), await ReadBody(request.BodyReader));
    }

    private static async Task<byte[]> ReadBody(PipeReader reader)
    {
        try
        {
            ReadResult read = await reader.ReadAtLeastAsync(MaxBodyBytes + 1);
            byte[]? body = read.Buffer.Length <= MaxBodyBytes ? read.Buffer.ToArray() : null;
            reader.AdvanceTo(read.Buffer.End);
            return body ?? throw new Refusal(ErrorCode.ParamError, "The body is too large.");
        }
        catch (Exception error) when (error is IOException or OperationCanceledException)
        {
            throw new Refusal(ErrorCode.ParamError, "The body could not be read.");
        }
    }
}
