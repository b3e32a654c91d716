using Backend.Client.Requests;
using Backend.Client.Responses;
using Brae.Core;

namespace Brae.Server;

/// <summary>
/// The game's identity on the backend: whether it is logged in, its user id and the display name
/// the backend returned, with one listener for the end of a device login. The state is always
/// changed before the listener runs, so a listener can read it.
/// </summary>
public class AuthenticationManager : BackendComponent
{
    public bool IsAuthenticated { get; set; }

    public string? UserID { get; set; }

    public string? UserName { get; set; }

    /// <summary>Runs after a successful device login; assigning replaces the previous listener.</summary>
    public Action? OnCompletedNoNameLogin { get; set; }

    /// <summary>Runs with the error text after a failed device login.</summary>
    public Action<string>? OnFailedNoNameLogin { get; set; }

    public void RegisterPlayer(string displayName, string userName, string password) =>
        Send(
            client => new RegistrationRequest(client).SetDisplayName(displayName).SetUserName(userName).SetPassword(password),
            _ => Log.Append(">> RegistrationRequest 회원가입 완료\n"),
            error => Log.Append(">> RegistrationRequest 회원가입 실패: " + error));

    public void LogIn(string userName, string password) =>
        Send(
            client => new AuthenticationRequest(client).SetUserName(userName).SetPassword(password),
            response =>
            {
                SetLoggedIn(response);
                Log.Append(">> AuthenticationRequest 회원 로그인 완료\n");
            },
            error =>
            {
                IsAuthenticated = false;
                Log.Append(">> AuthenticationRequest 회원 로그인 실패: " + error);
            });

    /// <summary>Logs in with this device under <paramref name="displayName"/>; the backend keeps the name of the device's first login.</summary>
    public void LogInNoName(string displayName) => LogInDevice(displayName, notify: true);

    /// <summary>The same device login, made by the game itself: its end changes the state but tells no listener, which belongs to whoever asked for its own login.</summary>
    public void LogInInBackground(string displayName) => LogInDevice(displayName, notify: false);

    /// <summary>Changes the display name on the backend; <see cref="UserName"/> stays until the next login.</summary>
    public void ChangeDisplayName(string displayName) =>
        Send(
            client => new ChangeDisplayNameRequest(client).SetDisplayName(displayName),
            _ => World.Log.Info(">> ChangeDisplayNameRequest 이름 변경 성공"),
            error => World.Log.Info(">> ChangeDisplayNameRequest 이름 변경 실패: " + error));

    private void LogInDevice(string displayName, bool notify) =>
        Send(
            client => new DeviceAuthenticationRequest(client).SetDisplayName(displayName),
            response =>
            {
                SetLoggedIn(response);
                World.Log.Info($">> DeviceAuthenticationRequest 익명 로그인 성공: {UserID} / {UserName}");
                if (notify)
                {
                    OnCompletedNoNameLogin?.Invoke();
                }
            },
            error =>
            {
                IsAuthenticated = false;
                UserID = string.Empty;
                UserName = string.Empty;
                World.Log.Info(">> DeviceAuthenticationRequest 익명 로그인 실패: " + error);
                if (notify)
                {
                    OnFailedNoNameLogin?.Invoke(error);
                }
            });

    private void SetLoggedIn(AuthenticationResponse response)
    {
        IsAuthenticated = true;
        UserID = response.UserId;
        UserName = response.DisplayName;
    }
}
