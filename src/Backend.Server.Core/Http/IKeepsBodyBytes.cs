namespace Backend.Server.Http;

/// <summary>A body that copies parts of its bytes while they are still in the rented buffer.</summary>
internal interface IKeepsBodyBytes
{
    void Keep(ReadOnlySpan<byte> body);
}
