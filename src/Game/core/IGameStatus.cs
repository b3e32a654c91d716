namespace Brae.Core;

/// <summary>A player status that can be read from and written to persistent storage.</summary>
public interface IGameStatus
{
    void Load();

    void Save();
}
