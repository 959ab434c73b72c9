namespace Plaza.Client;

// The answers to the server's popups, forms and menus.
public sealed partial class GlobalService
{
    /// <summary>Popup kinds the answers name.</summary>
    public const sbyte SV_POPUP_YES_NO = 6;
    public const sbyte SV_POPUP_PART = 8;
    public const sbyte SV_POPUP_ROD = 9;
    public const sbyte SV_POPUP_STEP = 3;

    /// <summary>The byte that stands for "no texts" in a form answer.</summary>
    public const int FormWithoutTexts = -1;

    /// <summary>A button of the server's button row: only its index, with no leading kind.</summary>
    public void SendBtnSVAction(int ID)
    {
        init(SERVER_POPUP);
        writeInt(ID);
        send();
    }

    /// <summary>Accept of a server yes/no popup.</summary>
    public void SendSVAction(sbyte typeMenu, byte index)
    {
        init(SERVER_POPUP);
        writeByte(typeMenu);
        writeByte(index);
        send();
    }

    /// <summary>Accept of a server popup about a part.</summary>
    public void SendPopupSV(sbyte typeMenu, byte idPopup, short idPart, sbyte index)
    {
        init(SERVER_POPUP);
        writeByte(typeMenu);
        writeByte(idPopup);
        writeShort(idPart);
        writeByte(index);
        send();
    }

    /// <summary>The rod options (action 1 with the option) and the repair of a part (action 0).</summary>
    public void SendPopupSV2(sbyte typeAction, short idPart, sbyte indexOption)
    {
        init(SERVER_POPUP);
        writeByte(SV_POPUP_ROD);
        writeByte(typeAction);
        if (typeAction == 1)
        {
            writeShort(idPart);
            writeByte(indexOption);
        }
        else if (typeAction == 0)
        {
            writeShort(idPart);
        }
        send();
    }

    /// <summary>One step of a server popup sequence, accepted or not.</summary>
    public void sendSVPopup(int ID, sbyte step, bool isAccept)
    {
        init(SERVER_POPUP);
        writeByte(SV_POPUP_STEP);
        writeInt(ID);
        writeByte(step);
        writeBoolean(isAccept);
        send();
    }

    /// <summary>The answer to a server form: the button pressed and, when given, one text per field.</summary>
    public void RequestTextFieldPopup(int id, byte subID, string[]? text)
    {
        init(TEXTFIELD_POPUP);
        writeInt(id);
        writeByte(subID);
        if (text != null)
        {
            writeByte(text.Length);
            foreach (string field in text)
            {
                writeUTF(field);
            }
        }
        else
        {
            writeByte(FormWithoutTexts);
        }
        send();
    }

    /// <summary>A server menu entry of the pose menu.</summary>
    public void doSVmenu(sbyte type, short idMenu)
    {
        init(ACTION_POSE);
        writeByte(10);
        writeByte(type);
        writeShort(idMenu);
        writeTouch();
        send();
    }

    public void requestCustomMenu(sbyte type, short idTab, sbyte idButtom)
    {
        init(CUSTOM_MENNU);
        writeByte(type);
        writeShort(idTab);
        writeByte(idButtom);
        send();
    }

    /// <summary>An entry of a server list menu; a button index of −1 is left out.</summary>
    public void requestCustomMenuList(sbyte type, short idTab, sbyte indexbutton, int indexList)
    {
        init(CUSTOM_MENNU);
        writeByte(type);
        writeShort(idTab);
        if (indexbutton != -1)
        {
            writeShort(indexbutton);
        }
        writeShort(indexList);
        send();
    }

    /// <summary>The text written on a worn part.</summary>
    public void Send_Part_Edit(short idPart, string text)
    {
        init(EDIT_PART);
        writeByte(EDIT_PART_TEXTCONTENT);
        writeShort(idPart);
        writeUTF(text);
        send();
    }
}
