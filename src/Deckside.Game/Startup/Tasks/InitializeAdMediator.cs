/*
 * Starts the advert mediator and continues at once, without waiting for any result from it.
 */
using Deckside.Game.Services;

namespace Deckside.Game.Startup.Tasks;

public sealed class InitializeAdMediator(LoadingScreenTasks owner) : Task(owner)
{
    public override string TaskName => "初始化广告中介";

    public override void StartTask()
    {
        AdvertisementsManager.InitializeMediator();
        LoadingScreenTasks.StartNextTask();
    }
}
