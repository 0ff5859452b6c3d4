/*
 * Collects the container's children in order at Start and shows the first; Update then moves one
 * message forward per press, with MessageNum as its place. A press after the last message calls
 * TaskController, whose instance must exist by then, and IsCompleted keeps further presses from
 * calling it again.
 */
using TinyMission.Engine.Core;
using TinyMission.Engine.Input;

namespace TinyMission.Game.Mission;

/// <summary>Steps through a conversation (the children of its container), one message per press of Space, and hands over to the task sequence at its end.</summary>
public sealed class DialogueControllers : Component
{
    public GameObject? ChatMessagesContainer;
    public GameObject[] ChatMessages = [];
    /// <summary>
    /// Index of the next message to show. With 3 messages it is 1 after Start, two presses raise it
    /// to 3, and the third press hands over.
    /// </summary>
    public int MessageNum;
    public bool IsCompleted;

    protected override void Start() => OnSetMessages();

    public void OnSetMessages()
    {
        var children = ChatMessagesContainer!.Transform.Children;
        ChatMessages = new GameObject[children.Count];
        for (var i = 0; i < ChatMessages.Length; i++)
        {
            ChatMessages[i] = children[i].GameObject;
        }

        // The container needs at least one child, or this access throws.
        ChatMessages[0].SetActive(true);
        MessageNum += 1;
    }

    protected override void Update()
    {
        if (!Engine.Input.GetKeyDown(KeyCode.Space))
        {
            return;
        }

        if (MessageNum < ChatMessages.Length)
        {
            for (var i = 0; i < ChatMessages.Length; i++)
            {
                ChatMessages[i].SetActive(false);
            }

            ChatMessages[MessageNum].SetActive(true);
            MessageNum += 1;
        }
        else if (!IsCompleted)
        {
            TaskController.instance!.TaskUpdateWithDelay(0.5f);
            IsCompleted = true;
        }
    }
}
