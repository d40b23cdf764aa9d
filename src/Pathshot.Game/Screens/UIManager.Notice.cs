using System.Numerics;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>The start screen's one-line notice when the saved progress is in trouble.</summary>
public sealed partial class UIManager
{
    internal const string CannotSaveNotice = "Your progress cannot be saved";
    internal const string PartlyReadNotice = "Part of the saved progress could not be read";

    // While the notice shows, the tile card and the first level's how-to panel stand this much lower,
    // so that the notice, the card and the panel each keep clear of the others and of the board.
    internal const float NoticeRoom = 43f;
    internal const float TutorialY = 290f;

    internal Image panelNotice = null!;
    internal TextLabel textNotice = null!;

    private bool _readNoticeShown;

    /// <summary>
    /// Shows the notice on this start screen: that progress cannot be saved, on every start screen
    /// while that holds; else, on the first start screen only, that part of it could not be read.
    /// </summary>
    private void ShowSaveNotice()
    {
        string? notice = null;
        if (!Progress.CanSave)
        {
            notice = CannotSaveNotice;
        }
        else if (Progress.ReadIncomplete && !_readNoticeShown)
        {
            notice = PartlyReadNotice;
        }

        _readNoticeShown |= Progress.ReadIncomplete;
        panelNotice.SceneObject.SetActive(notice is not null);
        panelTutorial.Transform.LocalPosition = new Vector3(0f, notice is null ? TutorialY : TutorialY - NoticeRoom, 0f);
        if (notice is not null)
        {
            textNotice.SetText(notice);
        }
    }
}
