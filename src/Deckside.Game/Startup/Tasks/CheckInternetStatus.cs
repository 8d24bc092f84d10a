using Deckside.Game.Services;
using Deckside.Game.UI.Menus;

namespace Deckside.Game.Startup.Tasks;

public sealed class CheckInternetStatus(LoadingScreenTasks owner) : Task(owner)
{
    public override string TaskName => "检查互联网连接";

    public override void StartTask() =>
        PersistentConnectionHandler.CheckInternetConnection(LoadingScreenTasks.StartNextTask, OnFailed);

    private void OnFailed()
    {
        ErrorDisplayMenu.Show(
            "连接错误",
            "无法连接到互联网。 请检查您的互联网连接！",
            "退出",
            "重试",
            onReject: Deckside.Engine.Application.Quit,
            onAccept: () =>
            {
                // Close first: a probe that fails at once reopens the dialog, and closing after would hide it.
                ErrorDisplayMenu.Hide();
                LoadingScreenTasks.RestartCurrentTask();
            });
    }
}
