namespace Backend.Contract.Bodies;

/// <summary>A body that copies parts of its bytes while the reader still holds them.</summary>
public interface IKeepsBodyBytes
{
    void Keep(ReadOnlySpan<byte> body);
}
