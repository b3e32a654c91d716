namespace Backend.Server.Http;

/// <summary>A request body read as T, or the problem answer to give instead.</summary>
internal readonly record struct BodyRead<T>(T? Value, IResult? Problem)
    where T : class;
